using System.Diagnostics;
using System.Numerics;
using Platform.Physics;

namespace Bench.Physics;

/// <summary>
/// The physics layer against raw Jitter2 on the same level, side by side: the cost of a step and of a
/// layer-masked ray, as the layer's figure divided by raw Jitter2's; then what other queries cost and
/// how a ray's cost grows from 1,000 to 10,000 static colliders.
/// </summary>
public static class PhysicsBench
{
    private const int StepsPerRound = 10;
    private const int RaysPerRound = 2000;
    private const int Rounds = 41;
    private const int Queries = 20000;
    private const int Mask = 0x102C03;

    public static void Run()
    {
        var level = BenchLevel.Create(boxes: 200, capsules: 50, crates: 120);
        using var wrapped = new EngineLevel(level);
        using var raw = new RawJitterLevel(level);
        var (origins, directions) = Rays(256, 50f);

        for (var i = 0; i < 150; i++)
        {
            wrapped.Step();
            raw.Step();
        }
        var (stepOurs, stepRaw, stepRatio) = SideBySide(StepsPerRound, _ => wrapped.Step(), _ => raw.Step());
        Console.WriteLine($"step (8192-triangle floor, 200 boxes, 50 walking capsules, 120 stacked crates): layer {stepOurs * 1000:F1} µs, " +
                          $"raw Jitter2 {stepRaw * 1000:F1} µs (fastest rounds), ratio {stepRatio:F2} (median of paired rounds)");
        Console.WriteLine($"bytes allocated per step: layer {BytesPerCall(100, _ => wrapped.Step()):F1}, raw Jitter2 {BytesPerCall(100, _ => raw.Step()):F1}");

        var physics = wrapped.Physics;
        var (rayOurs, rayRaw, rayRatio) = SideBySide(RaysPerRound,
            i => physics.Raycast(origins[i & 255], directions[i & 255], out _, 100f, Mask),
            i => raw.Raycast(origins[i & 255], directions[i & 255], 100f, Mask));
        Console.WriteLine($"layer-masked 100 m ray, same level: layer {rayOurs * 1000:F2} µs, raw Jitter2 {rayRaw * 1000:F2} µs, ratio {rayRatio:F2}");

        var oursFirst = FirstRayAfterStep(wrapped.Step, i => physics.Raycast(origins[i & 255], directions[i & 255], out _, 100f, Mask));
        var rawFirst = FirstRayAfterStep(raw.Step, i => raw.Raycast(origins[i & 255], directions[i & 255], 100f, Mask));
        Console.WriteLine($"first ray after a step (the layer syncs what moved): layer {oursFirst * 1000:F2} µs, raw Jitter2 {rawFirst * 1000:F2} µs");

        var hits = new List<RaycastHit>(64);
        Measure("sphere cast r 0.3 over 20 m", i => physics.SphereCast(origins[i & 255], 0.3f, directions[i & 255], out _, 20f, Mask));
        Measure("RaycastAll 100 m", i => physics.RaycastAll(origins[i & 255], directions[i & 255], hits, 100f, Mask) > 0);

        foreach (var colliders in new[] { 1000, 10000 })
            RayScaling(colliders);
    }

    /// <summary>Ray cost among <paramref name="colliders"/> static boxes spread over a square that grows with them.</summary>
    private static void RayScaling(int colliders)
    {
        var spread = MathF.Sqrt(colliders) * 6f;
        var level = BenchLevel.Create(boxes: colliders, capsules: 0, crates: 0, floor: false, spread: spread, seed: 11);
        using var wrapped = new EngineLevel(level);
        using var raw = new RawJitterLevel(level);
        wrapped.Step();
        raw.Step();
        var (origins, directions) = Rays(256, spread * 0.5f);
        var physics = wrapped.Physics;
        var (ours, rawCost, ratio) = SideBySide(RaysPerRound,
            i => physics.Raycast(origins[i & 255], directions[i & 255], out _, 100f, Mask),
            i => raw.Raycast(origins[i & 255], directions[i & 255], 100f, Mask));
        Console.WriteLine($"ray among {colliders} static colliders: layer {ours * 1000:F2} µs, raw Jitter2 {rawCost * 1000:F2} µs, ratio {ratio:F2}");
    }

    /// <summary>
    /// Alternates short rounds of the two sides, so the scene's stage and the machine's load hit both
    /// alike; returns each side's fastest round in milliseconds per call (the least disturbed) and the
    /// median of the round-by-round ratios.
    /// </summary>
    private static (double Ours, double Raw, double Ratio) SideBySide(int calls, Action<int> ours, Action<int> raw)
    {
        var oursRounds = new double[Rounds];
        var rawRounds = new double[Rounds];
        var ratios = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            oursRounds[r] = Time(calls, ours);
            rawRounds[r] = Time(calls, raw);
            ratios[r] = oursRounds[r] / rawRounds[r];
        }
        Array.Sort(ratios);
        return (oursRounds.Min(), rawRounds.Min(), ratios[Rounds / 2]);
    }

    /// <summary>Median milliseconds of the first ray cast after each step, the step itself untimed.</summary>
    private static double FirstRayAfterStep(Action step, Action<int> ray)
    {
        var samples = new double[101];
        for (var i = 0; i < samples.Length; i++)
        {
            step();
            var start = Stopwatch.GetTimestamp();
            ray(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    private static double BytesPerCall(int calls, Action<int> call)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) call(i);
        return (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)calls;
    }

    private static double Time(int calls, Action<int> call)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++) call(i);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / calls;
    }

    /// <summary>Warms the query up (tiered JIT), then times it and counts the bytes it allocates.</summary>
    private static void Measure(string label, Func<int, bool> query)
    {
        for (var i = 0; i < Queries; i++) query(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var found = 0;
        for (var i = 0; i < Queries; i++)
            if (query(i)) found++;
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Queries;
        Console.WriteLine($"{label}: {watch.Elapsed.TotalMilliseconds * 1000 / Queries:F2} µs, {bytes:F1} bytes per query ({found} of {Queries} hit)");
    }

    private static (Vector3[] Origins, Vector3[] Directions) Rays(int count, float halfWidth)
    {
        var random = new Random(7);
        var origins = new Vector3[count];
        var directions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            origins[i] = new Vector3((random.NextSingle() * 2 - 1) * halfWidth, 1.5f, (random.NextSingle() * 2 - 1) * halfWidth);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.1f, random.NextSingle() - 0.5f));
        }
        return (origins, directions);
    }
}
