using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Bench.Physics;

/// <summary>
/// Pooled casings on a floor, handed out in turn the way the effects pool does: each switched on,
/// thrown, left to land and switched off again. Reports the managed bytes switching a body on and
/// off costs once every instance has been used.
/// </summary>
public static class PooledBodyBench
{
    private const int Pooled = 4;
    private const int Cycles = 200;

    public static void Run()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var floor = new SceneObject(engine, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var casings = new SceneObject[Pooled];
        for (var i = 0; i < Pooled; i++)
        {
            var casing = new SceneObject(engine, "Casing");
            // Collider before body, as the casing templates add them.
            casing.AddComponent<BoxCollider>().Size = new Vector3(0.03f, 0.03f, 0.05f);
            var body = casing.AddComponent<Rigidbody>();
            body.Mass = 0.02f;
            body.ContinuousCollision = true;
            casing.AddComponent<Listener>();
            casing.SetActive(false);
            casings[i] = casing;
        }
        long on = 0, off = 0;
        for (var k = 0; k < Pooled + Cycles; k++)
        {
            var casing = casings[k % Pooled];
            var counted = k >= Pooled;
            var before = GC.GetAllocatedBytesForCurrentThread();
            casing.SetActive(true);
            if (counted) on += GC.GetAllocatedBytesForCurrentThread() - before;
            var body = casing.GetComponent<Rigidbody>()!;
            body.Position = new Vector3(k % 3, 1f, 0f);
            body.Velocity = new Vector3(0f, -5f, 0f);
            for (var f = 0; f < 40; f++) engine.RunFrame(1f / 60f);
            before = GC.GetAllocatedBytesForCurrentThread();
            casing.SetActive(false);
            if (counted) off += GC.GetAllocatedBytesForCurrentThread() - before;
            engine.RunFrame(1f / 60f);
        }
        Console.WriteLine($"pooled body: switching on {on / (double)Cycles:F0} bytes, switching off {off / (double)Cycles:F0} bytes per use");
    }

    /// <summary>Listens for collisions, as a casing does for its clinks, so its pairs are tracked.</summary>
    private sealed class Listener : Component
    {
        protected override void OnCollisionEnter(Collision collision) { }
    }
}
