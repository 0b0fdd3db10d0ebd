using System.Diagnostics;
using Game.Mission;
using Platform.Hosting;

namespace Bench.Mission;

/// <summary>
/// The first mission of a fresh process, as a player meets it: every frame from the scene's first,
/// with code running for the first time (compiled on the spot unless the build was ReadyToRun).
/// Reports the worst frame and where it fell. Only meaningful as the first benchmark of its process:
/// `dotnet run --project bench -c Release -- firstmission`, or the published ReadyToRun bench.
/// </summary>
public static class FirstMissionBench
{
    private const float FrameTime = 1f / 60f;
    private const int Frames = 1200;

    public static void Run()
    {
        using var engine = BenchGame.StartMission(11, new HostOptions());
        var load = Stopwatch.GetTimestamp();
        engine.Scenes.ProcessPendingLoad();
        var loadMs = Stopwatch.GetElapsedTime(load).TotalMilliseconds;
        var mission = engine.Objects.FindObjectOfType<LevelManager>()!;
        var times = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        // The first frame starts every component of the scene, under the loading screen.
        var worst = 1;
        for (var i = 2; i < Frames; i++)
            if (times[i] > times[worst]) worst = i;
        var slow = string.Join(", ", Enumerable.Range(1, Frames - 1).Where(i => times[i] > 8.0).Select(i => $"{i}: {times[i]:F1}"));
        Console.WriteLine($"first mission ({mission.totalAllies} + {mission.totalEnemies} soldiers): scene built in {loadMs:F0} ms, first frame " +
                          $"{times[0]:F1} ms; then over {Frames - 1} frames: mean {times.Skip(1).Average():F3} ms, worst {times[worst]:F2} ms " +
                          $"at frame {worst}; frames over 8 ms: {(slow.Length > 0 ? slow : "none")}");
    }
}
