using Game.Core;
using Game.Mission;
using Platform.Hosting;

namespace Bench.Mission;

/// <summary>
/// Whole mission frames on the mission map once both squads have their orders and close in: the
/// mean and p99 cost of a frame, the bytes it allocates and the cost per soldier, at 17 (the largest
/// squads the levels reach), 50, 100 and 200 soldiers, to show how the cost grows. Each size runs
/// once per seed, since the seed decides which fights happen (deaths, blasts, ragdolls). The warm-up
/// is the first 300 frames (the 3 s start sequence and the squads' first orders); every frame after
/// it is measured, first deaths and blasts included.
/// </summary>
public static class MissionFrameBench
{
    private const float FrameTime = 1f / 60f;
    private const int Frames = 1800;

    /// <summary>The seeds run when none are given on the command line.</summary>
    public static readonly int[] DefaultSeeds = [11, 23, 37];

    /// <summary>Allies and enemies of each size measured when none is given.</summary>
    public static readonly (int Allies, int Enemies)[] DefaultSizes = [(5, 12), (15, 35), (30, 70), (60, 140)];

    public static void Run(IReadOnlyList<int> seeds, IReadOnlyList<(int Allies, int Enemies)> sizes, Difficulty difficulty = Difficulty.Normal)
    {
        WarmUp();
        var rows = new List<string>();
        foreach (var (allies, enemies) in sizes)
        {
            var means = new double[seeds.Count];
            var p99s = new double[seeds.Count];
            double bytes = 0;
            for (var i = 0; i < seeds.Count; i++)
            {
                var f = Measure(allies, enemies, seeds[i], difficulty);
                (means[i], p99s[i], bytes) = (f.Mean, f.P99, Math.Max(bytes, f.BytesPerFrame));
            }
            var soldiers = allies + enemies;
            var mean = Median(means);
            rows.Add($"| {soldiers} | {mean:F2} ms | {Median(p99s):F2} ms | {bytes:F1} | {mean * 1000 / soldiers:F0} µs |");
        }
        Console.WriteLine($"{DifficultyNames.Shown(difficulty)}: medians over seeds {string.Join(", ", seeds)} (B/frame is the worst seed's):");
        Console.WriteLine("| soldiers | mean frame | p99 | B/frame | per soldier |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
    }

    // A process's first mission compiles its code as it goes (the first measured seed was twice as
    // slow as the others); this is the warm process the figures are for.
    private static void WarmUp()
    {
        using var engine = BenchGame.StartMission(DefaultSeeds[0], new HostOptions { Allies = 15, Enemies = 35 });
        for (var i = 0; i < 900; i++) engine.RunFrame(FrameTime);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static FrameSample Measure(int allies, int enemies, int seed, Difficulty difficulty)
    {
        using var engine = BenchGame.StartMission(seed,
            new HostOptions { Allies = allies, Enemies = enemies, Difficulty = DifficultyNames.Stored(difficulty) });
        // Past the start sequence (3 s) and a little more, so the squads are on the move.
        for (var i = 0; i < 300; i++) engine.RunFrame(FrameTime);
        var mission = engine.Objects.FindObjectOfType<LevelManager>()!;
        if (mission.player != null) mission.player.invulnerable = true;

        var f = FrameSample.Run(engine, Frames, FrameTime);
        var living = mission.allies.Count + mission.enemies.Count;
        Console.WriteLine($"mission, {allies + enemies} soldiers ({allies} + {enemies}), seed {seed}, {Frames} frames: mean {f.Mean:F3} ms, " +
                          $"p99 {f.P99:F3} ms, max {f.Max:F3} ms; {f.BytesPerFrame:F1} bytes allocated per frame; " +
                          $"{f.Gen0Collections} gen-0 collections; {living} still alive at the end");
        return f;
    }
}
