using System.Diagnostics;
using System.Numerics;
using Game.Content.Map;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Bench.Rendering;

/// <summary>Draw calls and triangles of the mission map from each player spawn, and the cost of a drawn frame, headless.</summary>
public static class RenderingBench
{
    public static void Run()
    {
        using var engine = new Engine();
        var backend = new NullRenderBackend();
        var system = engine.AddSystem(new RenderSystem(backend));
        engine.AddSystem(new Platform.Physics.PhysicsWorld());
        var map = MissionMap.Build(engine);
        system.BuildStaticBatches();
        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 75;

        Console.WriteLine($"rendering: {system.StaticBatchCount} static batches");
        var spawns = map.PlayerSpawnPoints.Transform;
        for (var i = 0; i < spawns.ChildCount; i++)
        {
            camera.Transform.Position = spawns.GetChild(i).Position + new Vector3(0, 1.7f, 0);
            camera.Transform.LookAt(new Vector3(0, 1.5f, 0));
            engine.RunFrame(1f / 60);
            Console.WriteLine($"rendering: player spawn {i}: {backend.DrawCalls} draw calls, {backend.Triangles} triangles (goal <= 300 draw calls)");
        }

        const int frames = 2000;
        for (var i = 0; i < 200; i++) engine.RunFrame(1f / 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) engine.RunFrame(1f / 60);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"rendering: headless frame incl. culling and submission {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} us mean, {allocated / frames} bytes allocated per frame");
    }
}
