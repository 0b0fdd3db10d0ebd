using Game.Dev;
using Platform;

namespace Bench.Ambient;

/// <summary>
/// What the ambient actors cost a frame: the player's corner of the map with and without its three
/// aircraft (trails and engine drones), the dog following the player and three civilians, once
/// everything has settled (20 s in, when the trails' merged draws have all the meshes they need);
/// mean and p99 frame time and the bytes allocated per frame. A first unreported pass warms the JIT,
/// so the two measured scenes run the same compiled code.
/// </summary>
public static class AmbientFrameBench
{
    private const float FrameTime = 1f / 60f;
    private const int Frames = 1800;

    public static void Run()
    {
        Measure(null, Full);
        var bare = Measure("without actors", AmbientTest.BuildStage);
        var full = Measure("with actors", Full);
        Console.WriteLine($"ambient actors add {full.Mean - bare.Mean:F3} ms a frame on the mean");
    }

    private static void Full(Engine engine)
    {
        AmbientTest.BuildStage(engine);
        AmbientTest.AddActors(engine);
    }

    private static FrameSample Measure(string? label, Action<Engine> build)
    {
        using var engine = BenchGame.Start();
        engine.Random.Seed(5);
        engine.Scenes.Register("AmbientBench", build);
        engine.Scenes.LoadScene("AmbientBench");
        for (var i = 0; i < 1200; i++) engine.RunFrame(FrameTime);
        var f = FrameSample.Run(engine, Frames, FrameTime);
        if (label != null)
            Console.WriteLine($"ambient, {label}, {Frames} frames: mean {f.Mean:F3} ms, p99 {f.P99:F3} ms, max {f.Max:F3} ms; " +
                          $"{f.BytesPerFrame:F1} bytes allocated per frame, {f.Gen0Collections} gen-0 collections");
        return f;
    }
}
