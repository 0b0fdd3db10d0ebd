using System.Diagnostics;
using Game.Dev;
using Game.Npc;
using Platform;
using Platform.Objects;

namespace Bench.Npc;

/// <summary>
/// The soldiers' perception on the mission map with 40 of them (20 a side) and the player:
/// the closest-hostile query and the sight check per call, and the cost of a frame in which all
/// 40 look (their 0.3 s polls falling in the same frame), with the bytes each allocates.
/// </summary>
public static class NpcPerceptionBench
{
    private const float FrameTime = 1f / 60f;
    private const int PerSide = 20;
    private const int Rounds = 2_000;

    public static void Run()
    {
        using var engine = BenchGame.Start();
        List<AI> soldiers = null!;
        engine.Scenes.Register("NpcBench", e => soldiers = NpcPerceptionTest.Populate(e, PerSide));
        engine.Scenes.LoadScene("NpcBench");
        for (var i = 0; i < 120; i++) engine.RunFrame(FrameTime); // past the first second of grace
        var registry = engine.Objects.Find(Game.ObjectNames.NpcManager)!.GetComponent<NPCRegistry>()!;
        // The looks are driven here, not by the soldiers' own polls.
        foreach (var ai in soldiers) ai.StopAllSequences();

        Measure("FindClosestTarget", soldiers, ai => registry.FindClosestTarget(ai.SceneObject, ai, ai.Transform.Position, ai.attackRangeAmt, ai.factionNum));
        PickTargets(soldiers, registry);
        Measure("CanSeeTarget (cast every call)", soldiers, ai => ai.CanSeeTarget());
        MeasureAllLook(soldiers);
        Console.WriteLine($"  {Seen(soldiers)} of {soldiers.Count} soldiers see their target");
        MeasureFrames(engine, soldiers);
    }

    /// <summary>Whole frames with every soldier looking on its own 0.3 s poll, all started in one frame.</summary>
    private static void MeasureFrames(Engine engine, List<AI> soldiers)
    {
        foreach (var ai in soldiers) ai.SpawnNPC();
        for (var i = 0; i < 60; i++) engine.RunFrame(FrameTime);
        var f = FrameSample.Run(engine, 1200, FrameTime);
        Console.WriteLine($"mission map frames, {soldiers.Count} soldiers polling: mean {f.Mean:F3} ms, p99 {f.P99:F3} ms, " +
                          $"max {f.Max:F3} ms; {f.BytesPerFrame:F1} bytes allocated per frame");
    }

    /// <summary>Every soldier gets its closest hostile, within a range that reaches it, so that each sight check casts.</summary>
    private static void PickTargets(List<AI> soldiers, NPCRegistry registry)
    {
        foreach (var ai in soldiers)
        {
            ai.attackRangeAmt = ai.attackRange = 200f;
            registry.FindClosestTarget(ai.SceneObject, ai, ai.Transform.Position, 200f, ai.factionNum);
        }
    }

    private static void Measure(string name, List<AI> soldiers, Action<AI> call)
    {
        for (var r = 0; r < 100; r++) foreach (var ai in soldiers) call(ai);
        var ticks = new long[Rounds * soldiers.Count];
        var n = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < Rounds; r++)
            foreach (var ai in soldiers)
            {
                var start = Stopwatch.GetTimestamp();
                call(ai);
                ticks[n++] = Stopwatch.GetTimestamp() - start;
            }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{name}, {soldiers.Count} soldiers: {Summary(ticks)}, {(double)allocated / ticks.Length:F1} bytes allocated per call");
    }

    /// <summary>One look each (<see cref="AI.Perceive"/>: the sight check, then the query when nothing is engaged) for all 40 at once.</summary>
    private static void MeasureAllLook(List<AI> soldiers)
    {
        var ticks = new long[Rounds];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            foreach (var ai in soldiers) ai.Perceive();
            ticks[r] = Stopwatch.GetTimestamp() - start;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"all {soldiers.Count} look in one frame: {Summary(ticks)} per frame, {(double)allocated / Rounds:F1} bytes allocated per frame");
    }

    private static int Seen(List<AI> soldiers)
    {
        var seen = 0;
        foreach (var ai in soldiers)
            if (ai.targetVisible) seen++;
        return seen;
    }

    private static string Summary(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        double total = 0;
        foreach (var t in sorted) total += t;
        var us = 1e6 / Stopwatch.Frequency;
        return $"mean {total / sorted.Length * us:F2} us, p99 {sorted[(int)(sorted.Length * 0.99)] * us:F2} us";
    }
}
