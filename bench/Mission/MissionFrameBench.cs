using System.Diagnostics;
using Game.Content;
using Game.Content.Mission;
using Game.Content.Scenes;
using Game.Core;
using Game.Mission;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Bench.Mission;

/// <summary>
/// Whole mission frames on the mission map once both squads have their orders and close in: the
/// mean and p99 cost of a frame and the bytes it allocates, at 4, 17 (the largest squads the
/// levels reach) and 50 soldiers, to show how the cost grows. Each size runs once per seed, since
/// the seed decides which fights happen (deaths, blasts, ragdolls). The warm-up is the first 300
/// frames (the 3 s start sequence and the squads' first orders); every frame after it is measured,
/// first deaths and blasts included.
/// </summary>
public static class MissionFrameBench
{
    private const float FrameTime = 1f / 60f;
    private const int Frames = 1800;

    /// <summary>The seeds run when none are given on the command line.</summary>
    public static readonly int[] DefaultSeeds = [11, 23, 37, 41, 59];

    public static void Run(IReadOnlyList<int> seeds)
    {
        foreach (var (allies, enemies) in new[] { (1, 3), (5, 12), (15, 35) })
        {
            double mean = 0, p99 = 0, bytes = 0;
            foreach (var seed in seeds)
            {
                var f = Measure(allies, enemies, seed);
                (mean, p99, bytes) = (mean + f.Mean, Math.Max(p99, f.P99), Math.Max(bytes, f.BytesPerFrame));
            }
            Console.WriteLine($"mission, {allies + enemies} soldiers over {seeds.Count} seeds: mean {mean / seeds.Count:F3} ms, " +
                              $"worst p99 {p99:F3} ms, worst {bytes:F1} bytes allocated per frame");
        }
    }

    private static FrameSample Measure(int allies, int enemies, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-missionbench-").FullName;
        Loader.isLoaded = false;
        using var engine = new Engine { ThrowComponentErrors = false };
        engine.Paths = DataPaths.Under(dir);
        engine.Preferences = new PreferenceStore(dir, _ => { });
        engine.Preferences.SetInt("StartPopupShown", 1);
        engine.Random.Seed(seed);
        EngineSystems.Install(engine, window: false, deterministic: true);
        GameContent.Register(engine, new HostOptions());
        var sized = LevelManagerTemplate.Template.With("Bench LevelManager", root =>
        {
            var m = root.GetComponent<LevelManager>()!;
            (m.minAllies, m.maxAllies, m.minEnemies, m.maxEnemies) = (allies, allies, enemies, enemies);
        });
        engine.Scenes.Register("MissionBench", e => GameScene.Build(e, sized));
        engine.Scenes.LoadScene("MissionBench");
        // Past the start sequence (3 s) and a little more, so the squads are on the move.
        for (var i = 0; i < 300; i++) engine.RunFrame(FrameTime);
        var mission = engine.Objects.FindObjectOfType<LevelManager>()!;
        if (mission.player != null) mission.player.invulnerable = true;

        var f = FrameSample.Run(engine, Frames, FrameTime);
        var living = mission.allies.Count + mission.enemies.Count;
        Console.WriteLine($"mission, {allies + enemies} soldiers ({allies} + {enemies}), seed {seed}, {Frames} frames: mean {f.Mean:F3} ms, " +
                          $"p99 {f.P99:F3} ms, max {f.Max:F3} ms; {f.BytesPerFrame:F1} bytes allocated per frame; " +
                          $"{living} still alive at the end");
        return f;
    }
}
