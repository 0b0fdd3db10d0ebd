using System.Diagnostics;
using Game.Content.Animations;
using Platform;

namespace Bench.Animation;

/// <summary>
/// Sampling cost of animated characters: 14-bone rigs each blending walk and run at half weight,
/// advanced by whole engine frames. Prints the median cost per character per frame and the bytes
/// allocated over the timed frames.
/// </summary>
public static class AnimationBench
{
    private const int Characters = 100;
    private const int FramesPerRun = 300;
    private const int Runs = 7;

    public static void Run()
    {
        using var engine = new Engine();
        for (var i = 0; i < Characters; i++)
        {
            var body = BareSkeleton.Build(engine, $"NPC {i}");
            var player = body.AddComponent<Platform.Animation.Animation>();
            foreach (var clip in NpcClips.All) player.AddClip(clip);
            var walk = player[NpcClips.Walk]!;
            var run = player[NpcClips.Run]!;
            walk.Weight = run.Weight = 0.5f;
            walk.Time = i * 0.01f;
            walk.Enabled = run.Enabled = true;
        }
        for (var f = 0; f < 120; f++) engine.RunFrame(1f / 60);

        var perCharacter = new double[Runs];
        long allocated = 0;
        for (var r = 0; r < Runs; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < FramesPerRun; f++) engine.RunFrame(1f / 60);
            var elapsed = Stopwatch.GetElapsedTime(start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            perCharacter[r] = elapsed.TotalMicroseconds / FramesPerRun / Characters;
        }
        Array.Sort(perCharacter);

        Console.WriteLine($"animation: {Characters} characters, 14 bones, walk+run blended at 0.5/0.5");
        Console.WriteLine($"  per character per frame: median {perCharacter[Runs / 2]:0.00} µs (min {perCharacter[0]:0.00}, max {perCharacter[^1]:0.00})");
        Console.WriteLine($"  allocated over {Runs * FramesPerRun} frames: {allocated} bytes");
    }
}
