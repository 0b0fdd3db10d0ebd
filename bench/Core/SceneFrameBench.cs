using System.Diagnostics;
using Platform;

namespace Bench.Core;

/// <summary>
/// Whole headless frames of each of the game's scenes: start-up time to the first frame, mean and
/// p99 frame time, and the managed bytes a steady-state frame allocates.
/// </summary>
public static class SceneFrameBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        foreach (var scene in new[] { Game.SceneNames.MainMenu, Game.SceneNames.WeaponSelection, Game.SceneNames.Game })
            Measure(scene);
    }

    private static void Measure(string scene)
    {
        var start = Stopwatch.GetTimestamp();
        using var engine = BenchGame.Start();
        engine.Scenes.LoadScene(scene);
        engine.RunFrame(FrameTime);
        var startup = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        for (var i = 0; i < 300; i++) engine.RunFrame(FrameTime); // adverts load, starts run, caches warm
        var f = FrameSample.Run(engine, 1200, FrameTime);
        Console.WriteLine($"scene {scene}: first frame after {startup:F0} ms; frame mean {f.Mean:F3} ms, p99 {f.P99:F3} ms; " +
                          $"{f.BytesPerFrame:F1} bytes allocated per frame ({f.Gen0Collections} gen-0 collections)");
    }
}
