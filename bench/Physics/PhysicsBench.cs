using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Bench.Physics;

/// <summary>
/// Fixed-step cost for a level (8k-triangle floor, 200 static boxes, 50 capsules), cost per
/// layer-masked ray and per sphere cast, and bytes allocated per step and per query.
/// </summary>
public static class PhysicsBench
{
    private const int Steps = 500;
    private const int Queries = 20000;

    public static void Run()
    {
        using var engine = new Engine();
        var physics = engine.AddSystem(new PhysicsWorld());
        BuildLevel(engine);
        var random = new Random(7);

        // Warm up: let the capsules land and every pool grow.
        for (var i = 0; i < 100; i++) engine.RunFrame(0.02f);
        var hits = new List<RaycastHit>(64);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Steps; i++) engine.RunFrame(0.02f);
        watch.Stop();
        var stepBytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Steps;
        Console.WriteLine($"physics step (8192-triangle floor, 200 boxes, 50 capsules): {watch.Elapsed.TotalMilliseconds / Steps:F3} ms per frame, {stepBytes:F1} bytes allocated per frame");

        const int mask = 0x102C01;
        var origins = new Vector3[256];
        var directions = new Vector3[256];
        for (var i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 100 - 50, 1.5f, random.NextSingle() * 100 - 50);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.1f, random.NextSingle() - 0.5f));
        }

        Measure("layer-masked 100 m ray", i => physics.Raycast(origins[i & 255], directions[i & 255], out _, 100f, mask));
        Measure("sphere cast r 0.3 over 20 m", i => physics.SphereCast(origins[i & 255], 0.3f, directions[i & 255], out _, 20f, mask));
        Measure("RaycastAll 100 m", i => physics.RaycastAll(origins[i & 255], directions[i & 255], hits, 100f, mask) > 0);
        Measure("transform sync alone (part of every query)", _ => { physics.SyncTransforms(); return true; });
    }

    /// <summary>Warms the query up (tiered JIT), then times it and counts the bytes it allocates.</summary>
    private static void Measure(string label, Func<int, bool> query)
    {
        for (var i = 0; i < Queries; i++) query(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var found = 0;
        for (var i = 0; i < Queries; i++)
            if (query(i)) found++;
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Queries;
        Console.WriteLine($"{label}: {watch.Elapsed.TotalMilliseconds * 1000 / Queries:F2} µs, {bytes:F1} bytes per query ({found} of {Queries} hit)");
    }

    private static void BuildLevel(Engine engine)
    {
        // 64 × 64 quads = 8192 triangles over 128 m, gently rolling so contacts are not all coplanar.
        const int cells = 64;
        const float size = 2f;
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3(x * size - 64, MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.3f) * 0.3f, z * size - 64);
        var triangles = new int[cells * cells * 6];
        var t = 0;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                triangles[t++] = a; triangles[t++] = a + cells + 1; triangles[t++] = a + 1;
                triangles[t++] = a + 1; triangles[t++] = a + cells + 1; triangles[t++] = a + cells + 2;
            }
        var floor = new SceneObject(engine, "Floor") { Layer = 10 };
        floor.AddComponent<MeshCollider>().SetMesh(vertices, triangles);

        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var box = new SceneObject(engine, $"Box{i}");
            box.Transform.Position = new Vector3(random.NextSingle() * 110 - 55, 1f, random.NextSingle() * 110 - 55);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            box.AddComponent<BoxCollider>().Size = new Vector3(1 + random.NextSingle() * 3, 2, 1 + random.NextSingle() * 3);
        }
        for (var i = 0; i < 50; i++)
        {
            var npc = new SceneObject(engine, $"Capsule{i}") { Layer = 13 };
            npc.Transform.Position = new Vector3(random.NextSingle() * 100 - 50, 2f, random.NextSingle() * 100 - 50);
            var capsule = npc.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            var body = npc.AddComponent<Rigidbody>();
            body.Mass = 70f;
            body.FreezeRotation = true;
        }
    }
}
