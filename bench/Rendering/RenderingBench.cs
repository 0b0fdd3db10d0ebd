/*
 * Measures the CPU side of rendering through a backend that counts draw calls and triangles. Run
 * builds the map and its static batches, reports one frame per player spawn, then fixes the camera
 * at the first spawn and adds the effects once. For each soldier count it replaces the group, runs
 * frames to bring the scene up to date, and has MeasureDraws time repeated draws of that unchanged
 * scene.
 */
using System.Diagnostics;
using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Backends;
using Platform.Rendering.Effects;

namespace Bench.Rendering;

/// <summary>
/// Draw calls and triangles of the mission map from each player spawn; then draw calls and frame cost
/// with 0, 10 and 20 of the game's armed soldiers in view among 64 decals and 10 live emitters, headless.
/// </summary>
public static class RenderingBench
{
    private const int DecalCount = 64;
    private const int EmitterCount = 10;

    public static void Run()
    {
        using var engine = new Engine();
        var backend = new NullRenderBackend();
        var system = engine.AddSystem(new RenderSystem(backend));
        engine.AddSystem(new Platform.Physics.PhysicsWorld());
        var map = MissionMap.Build(engine);
        // Comes after the map is built and before soldiers and effects exist, so the batches are
        // made from the map.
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

        // Looking up the field from the first spawn, marks and sparks on the ground ahead.
        var ground = spawns.GetChild(0).Position;
        camera.Transform.Position = ground + new Vector3(0, 1.7f, 0);
        // Soldiers and effects are offset towards positive Z from this spawn, so their placement
        // depends on the camera staying unrotated.
        camera.Transform.Rotation = Quaternion.Identity;
        AddEffects(engine, ground);
        var soldiers = new List<SceneObject>();
        foreach (var count in (int[])[0, 10, 20])
        {
            // The previous group goes first, so the counts are 0, 10 and 20 rather than a running
            // total; the decals and emitters stay.
            foreach (var s in soldiers) engine.Destroy(s);
            soldiers.Clear();
            for (var i = 0; i < count; i++)
            {
                // Rows of five, centred on the camera's X. The integer division picks the row: i =
                // 7 gives column 2 and row 1, so X offset 0 and Z offset 8 + 4 = 12.
                var place = ground + new Vector3((i % 5 - 2) * 2.5f, 0, 8 + i / 5 * 4f);
                var soldier = engine.Instantiate(i % 2 == 0 ? Humanoid.Ally : Humanoid.Enemy, place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
                // Armed as in the game: the rifle in the hand, its flash and tracer hidden until it fires.
                Game.Content.Npc.SoldierGun.Build(soldier, i % 2 == 0 ? 1 : 2);
                soldiers.Add(soldier);
            }
            // Frames are run here because MeasureDraws calls Draw alone and does not advance the
            // scene.
            engine.RunFrame(1f / 60);
            engine.RunFrame(1f / 60);
            var parts = PartsInView(camera, soldiers);
            MeasureDraws(system, out var micros, out var bytes);
            Console.WriteLine($"rendering: {count} soldiers in view ({parts} parts), {DecalCount} decals, {EmitterCount} emitters: " +
                $"{backend.DrawCalls} draw calls, {backend.Triangles} triangles; culling, merging and submission {micros:F1} us, {bytes} bytes allocated per frame");
        }
    }

    private static void AddEffects(Engine engine, Vector3 ground)
    {
        var mark = new Material("Bullet hole", new Color(0.1f, 0.08f, 0.06f));
        for (var i = 0; i < DecalCount; i++)
        {
            var obj = new SceneObject(engine, $"Decal {i}");
            obj.AddComponent<MeshRenderer>().Material = mark;
            var decal = obj.AddComponent<Decal>();
            // Long enough to outlast the whole run, so all three soldier counts are measured
            // against the same decals.
            decal.Lifetime = 1e6f;
            // Eight by eight on the ground: i = 10 lands at X offset 2 - 3.5 = -1.5 and Z offset 5
            // + 1.5 = 6.5.
            decal.Place(ground + new Vector3(i % 8 - 3.5f, 0, 5 + i / 8 * 1.5f), Vector3.UnitY, 0.3f, i * 37f);
        }
        var sparks = new Material("Spark", new Color(1f, 0.8f, 0.4f)) { Additive = true, Lit = false };
        for (var i = 0; i < EmitterCount; i++)
        {
            var obj = new SceneObject(engine, $"Sparks {i}");
            obj.Transform.Position = ground + new Vector3(i % 5 * 2f - 4f, 0.5f, 6 + i / 5 * 6f);
            var emitter = obj.AddComponent<ParticleEmitter>();
            emitter.Material = sparks;
            // Equal minimum and maximum leave no random spread. The long life and tiny speed keep
            // the 20 particles of an emitter alive and close to where they started, so the load
            // does not drift between measurements.
            emitter.LifetimeMin = emitter.LifetimeMax = 1e6f;
            emitter.SpeedMin = emitter.SpeedMax = 0.001f;
            emitter.Emit(20);
        }
    }

    /// <summary>
    /// Moves each mesh's bounds into world space and tests them against the camera's frustum.
    /// Occlusion plays no part, so a piece hidden behind another soldier still counts. Renderers
    /// found under a soldier need a mesh.
    /// </summary>
    private static int PartsInView(Camera camera, List<SceneObject> soldiers)
    {
        var frustum = camera.GetView().Frustum;
        var parts = 0;
        foreach (var s in soldiers)
            foreach (var r in s.GetComponentsInChildren<MeshRenderer>())
                if (frustum.Intersects(r.Mesh!.Bounds.Transformed(r.WorldMatrix))) parts++;
        return parts;
    }

    /// <summary>The render system's whole Draw on the null backend: what the CPU spends per frame before the GPU.</summary>
    private static void MeasureDraws(RenderSystem system, out double microsPerFrame, out long bytesPerFrame)
    {
        const int frames = 2000;
        // Long enough for the JIT to settle on its optimized code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) system.Draw();
        // Read after the warm-up, so what the first draws allocate is left out; it covers the
        // calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) system.Draw();
        watch.Stop();
        // Integer division drops the remainder, so fewer than 2000 bytes over the whole loop
        // reports as 0.
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        // Milliseconds to microseconds, then per frame: 50 ms in total gives 50 × 1000 / 2000 =
        // 25.
        microsPerFrame = watch.Elapsed.TotalMilliseconds * 1000 / frames;
    }
}
