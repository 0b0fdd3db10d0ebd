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
        const int frames = 1200;
        var samples = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var mean = samples.Average();
        Array.Sort(samples);
        Console.WriteLine($"scene {scene}: first frame after {startup:F0} ms; frame mean {mean:F3} ms, p99 {samples[frames * 99 / 100]:F3} ms; " +
                          $"{allocated / (double)frames:F1} bytes allocated per frame ({GC.CollectionCount(0) - gen0} gen-0 collections)");
    }
}
