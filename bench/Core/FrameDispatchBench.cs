/*
 * Times whole engine frames over 10,000 objects that each hold a Spinner, a tenth of them a
 * Stepper too, and reports the time per Spinner. Run warms the engine up first, then keeps one
 * sample per frame, so the figure also carries the engine's own frame overhead and the fixed
 * steps.
 */
using System.Diagnostics;
using Platform;
using Platform.Objects;

namespace Bench.Core;

/// <summary>Per-frame cost of dispatching Update to many components, and what a steady frame allocates.</summary>
public static class FrameDispatchBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Engine.Time.DeltaTime;
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    public static void Run()
    {
        const int components = 10_000;
        const int frames = 2_000;
        using var engine = new Engine();
        for (var i = 0; i < components; i++)
        {
            var obj = new SceneObject(engine, $"o{i}");
            obj.AddComponent<Spinner>();
            if (i % 10 == 0) obj.AddComponent<Stepper>();
        }
        for (var i = 0; i < 200; i++) engine.RunFrame(1f / 60f); // warm up: starts, JIT, list merges

        var samples = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gen0Before = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            // Milliseconds times 1e6 gives nanoseconds, so a 0.5 ms frame over 10,000 components
            // is 50 ns each.
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6 / components;
        }
        // Read before the sort and the printing, so their allocations stay out; only this thread's
        // bytes are counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        Console.WriteLine($"frame dispatch, {components} updating components (+{components / 10} fixed-step):");
        Console.WriteLine($"  median {samples[frames / 2]:F1} ns per component per frame, p99 {samples[frames * 99 / 100]:F1} ns");
        Console.WriteLine($"  bytes allocated per steady-state frame: {allocated / frames} ({GC.CollectionCount(0) - gen0Before} gen-0 collections)");
    }
}
