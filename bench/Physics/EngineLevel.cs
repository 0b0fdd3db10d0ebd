using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Bench.Physics;

/// <summary>The bench level built from scene objects on a real engine with only the physics system installed.</summary>
internal sealed class EngineLevel : IDisposable
{
    /// <summary>A crate that would play an impact sound: the scene's one kind of contact listener.</summary>
    private sealed class ImpactCounter : Component
    {
        public int Impacts;
        protected override void OnCollisionEnter(Collision collision) => Impacts++;
    }

    private readonly List<Rigidbody> walkers = new();
    private readonly PhysicsMaterial grip = new() { Friction = 1f };
    private readonly PhysicsMaterial slide = new() { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
    private int step;

    public EngineLevel(BenchLevel level)
    {
        Engine = new Engine();
        Physics = Engine.AddSystem(new PhysicsWorld());

        if (level.FloorTriangles.Length > 0)
        {
            var floor = new SceneObject(Engine, "Floor") { Layer = BenchLevel.FloorLayer };
            floor.AddComponent<MeshCollider>().SetMesh(level.FloorVertices, level.FloorTriangles);
        }
        for (var i = 0; i < level.Boxes.Count; i++)
        {
            var (position, rotation, size) = level.Boxes[i];
            var box = new SceneObject(Engine, $"Box{i}") { Layer = BenchLevel.BoxLayer };
            box.Transform.SetPositionAndRotation(position, rotation);
            box.AddComponent<BoxCollider>().Size = size;
        }
        for (var i = 0; i < level.Capsules.Count; i++)
        {
            var npc = new SceneObject(Engine, $"Capsule{i}") { Layer = BenchLevel.CapsuleLayer };
            npc.Transform.Position = level.Capsules[i];
            var capsule = npc.AddComponent<CapsuleCollider>();
            capsule.Radius = BenchLevel.CapsuleRadius;
            capsule.Height = BenchLevel.CapsuleHeight;
            var body = npc.AddComponent<Rigidbody>();
            body.Mass = BenchLevel.CapsuleMass;
            body.FreezeRotation = true;
            walkers.Add(body);
        }
        for (var i = 0; i < level.Crates.Count; i++)
        {
            var (position, rotation) = level.Crates[i];
            var crate = new SceneObject(Engine, $"Crate{i}") { Layer = BenchLevel.CrateLayer };
            crate.Transform.SetPositionAndRotation(position, rotation);
            crate.AddComponent<BoxCollider>().Size = new Vector3(BenchLevel.CrateSize);
            crate.AddComponent<Rigidbody>().Mass = BenchLevel.CrateMass;
            if (i % 3 == 0) crate.AddComponent<ImpactCounter>();
        }
    }

    public Engine Engine { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>
    /// Walks the capsules and runs one frame of one fixed step. The first walker swaps its friction
    /// every step, as the player's walker does between moving and standing.
    /// </summary>
    public void Step()
    {
        for (var i = 0; i < walkers.Count; i++)
            walkers[i].Velocity = BenchLevel.WalkVelocity(i, step, walkers[i].Velocity.Y);
        if (walkers.Count > 0) walkers[0].Colliders[0].Material = step % 2 == 0 ? grip : slide;
        step++;
        Engine.RunFrame(0.02f);
    }

    public void Dispose() => Engine.Dispose();
}
