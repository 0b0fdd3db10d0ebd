/*
 * Prices replays from two sides. The cost of recording is taken by calling the recorder in a tight
 * loop on a mission already under way. Size and playback speed come from running the whole game
 * through the launcher twice per seed and level, first to write a replay file and then to play
 * that same file. A run that ends with a non-zero code throws, which stops the bench before its
 * remaining rows.
 */
using System.Diagnostics;

using Game.Replay;
using Platform.Hosting;

namespace Bench.Replay;

/// <summary>
/// Replays: what recording costs a frame (time and managed bytes, on a live mission's state), how
/// large a long mission's file is per minute of play, and how fast a replay plays back headless.
/// </summary>
public static class ReplayBench
{
    public static void Run()
    {
        RecordingCost();
        foreach (var (seed, level) in new[] { (7, 10), (5, 5) }) SizeAndPlayback(seed, level);
    }

    private static void RecordingCost()
    {
        using var engine = BenchGame.StartMission(7, new HostOptions { Autoplay = true, Level = 10 });
        for (var i = 0; i < 600; i++) engine.RunFrame(1f / 60f);
        var recorder = engine.Objects.FindObjectOfType<ReplayRecorder>()!;
        // The buffer grows by doubling; a few minutes' worth first, as a mission would have by then.
        for (var i = 0; i < 20_000; i++) recorder.Record();
        const int calls = 100_000;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        // No frame runs between these calls, so the mission stands still and the figures hold the
        // recorder's work alone, without simulation.
        for (var i = 0; i < calls; i++) recorder.Record();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"recording a frame: {elapsed.TotalMicroseconds / calls:F2} µs mean, {(double)bytes / calls:F2} B a frame ({bytes} B over {calls} frames, the buffer's growth included)");
    }

    private static void SizeAndPlayback(int seed, int level)
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replay-bench-").FullName;
        var file = Path.Combine(folder, "mission.dlreplay");
        // 60000 frames of 0.0166667 s cap the mission at about 1000 s of game time.
        Run("--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", "60000",
            "--seed", seed.ToString(), "--level", level.ToString(), "--data-dir", folder, "--record", file);
        var replay = ReplayFile.Load(file);
        var seconds = 0.0;
        // Play time is the sum of the recorded steps; 600 KB over 300 s would print as 120 KB a
        // minute.
        foreach (var frame in replay.Frames) seconds += frame.Dt;
        var size = new FileInfo(file).Length;
        Console.WriteLine($"seed {seed} level {level}: {replay.Frames.Length} frames, {seconds:F0} s, {size / 1024.0:F1} KB, {size / 1024.0 / (seconds / 60):F1} KB a minute ({replay.Header.Result.Outcome})");

        var start = Stopwatch.GetTimestamp();
        Run("--replay", file, "--headless", "--data-dir", folder);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.WriteLine($"  played back headless in {elapsed:F1} s with the process start: {replay.Frames.Length / elapsed:F0} frames a second, {seconds / elapsed:F1}× real time");
    }

    private static void Run(params string[] args)
    {
        // Null writers keep the game's own output out of the bench's rows.
        var code = Launcher.Run(args, Game.Program.Definition, TextWriter.Null, TextWriter.Null);
        if (code != 0) throw new InvalidOperationException($"dustline {string.Join(' ', args)} ended with {code}");
    }
}
