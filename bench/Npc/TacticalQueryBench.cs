using System.Diagnostics;
using System.Numerics;
using Game.Npc;
using Game.Npc.Tactics;
using Platform.Hosting;

namespace Bench.Npc;

/// <summary>
/// Tactical position queries on the mission map with 20 soldiers (10 a side) once they close in:
/// each soldier asks for cover from his nearest foe. Prints the cover points' build time, the cost
/// of one query (median, p99, max) and the bytes it allocates, and the cost of the planner's frame
/// budget (its per-frame share of queries) and of all 20 answered at once.
/// </summary>
public static class TacticalQueryBench
{
    private const float FrameTime = 1f / 60f;
    private const int Rounds = 500;

    public static void Run()
    {
        using var engine = BenchGame.StartMission(11, new HostOptions { Allies = 10, Enemies = 10 });
        for (var i = 0; i < 600; i++) engine.RunFrame(FrameTime);

        var planner = TacticalPlanner.Find(engine)!;
        var soldiers = engine.Objects.Find(Game.ObjectNames.NpcManager)!.GetComponent<NPCRegistry>()!.Npcs.Where(n => !n.dead).ToList();
        var requests = soldiers.Select(s => Ask(s, soldiers)).ToList();
        Console.WriteLine($"{planner.Map.Count} cover points, made in {planner.BuildMilliseconds:F1} ms when the map loaded; {soldiers.Count} soldiers ask");

        foreach (var r in requests) for (var i = 0; i < 10; i++) planner.Query.Run(r);
        var ticks = new long[Rounds * requests.Count];
        var n = 0;
        var found = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < Rounds; round++)
            foreach (var r in requests)
            {
                var start = Stopwatch.GetTimestamp();
                if (planner.Query.Run(r) >= 0) found++;
                ticks[n++] = Stopwatch.GetTimestamp() - start;
            }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(ticks);
        Console.WriteLine($"one query: median {Ms(ticks[n / 2]):F3} ms, p99 {Ms(ticks[n * 99 / 100]):F3} ms, max {Ms(ticks[^1]):F3} ms; " +
                          $"{(double)allocated / n:F1} bytes allocated per query; {100.0 * found / n:F0} % found cover");

        var budget = new double[Rounds];
        var all = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < TacticalPlanner.QueriesPerFrame; i++) planner.Query.Run(requests[(round * TacticalPlanner.QueriesPerFrame + i) % requests.Count]);
            budget[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            foreach (var r in requests) planner.Query.Run(r);
            all[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Console.WriteLine($"a frame's budget of {TacticalPlanner.QueriesPerFrame} queries: mean {budget.Average():F3} ms, max {budget.Max():F3} ms; " +
                          $"all {requests.Count} at once: mean {all.Average():F3} ms, max {all.Max():F3} ms");
    }

    /// <summary>Cover from the nearest living foe, toward the soldier's post.</summary>
    private static TacticalRequest Ask(AI soldier, List<AI> soldiers)
    {
        var foe = soldiers.Where(s => s.factionNum != soldier.factionNum)
            .MinBy(s => Vector3.DistanceSquared(s.Transform.Position, soldier.Transform.Position))!;
        var eyes = foe.Transform.Position + new Vector3(0, foe.eyeHeight, 0);
        var request = new TacticalRequest { Soldier = soldier, Position = soldier.Transform.Position, Target = eyes, Goal = soldier.startPosition };
        request.SetThreat(eyes);
        return request;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
