/*
 * Builds a Jitter2 world from a BenchLevel and gives PhysicsBench the baseline it divides the
 * engine's figures by. The constructor creates the bodies through CreateStatic and CreateDynamic;
 * the latter also lists them in moving, whose final length sizes the pose arrays. Step feeds in
 * the same walking velocities and 0.02 s step as EngineLevel, so the two levels stay comparable.
 * Raycast hands its mask to the prebuilt filter through a field.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>
/// The bench level built straight on Jitter2, as a game without our physics layer would: one body per
/// collider, the layer kept in the body's tag, poses copied out after each step, rays filtered by layer.
/// </summary>
internal sealed class RawJitterLevel : IDisposable
{
    /// <summary>
    /// A reference type, so the filter can recognise it in the body's tag with a type test; a body
    /// without one is passed over by rays.
    /// </summary>
    private sealed class Layer(int bit)
    {
        public readonly int Bit = bit;
    }

    private readonly World world = new();
    private readonly List<RigidBody> walkers = new();
    private readonly List<RigidBody> moving = new();
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    /// <summary>
    /// Built once and reused, so casting a ray creates no delegate; it reads rayMask at call time.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private int rayMask;
    private int step;

    public RawJitterLevel(BenchLevel level)
    {
        world.SubstepCount = 2;
        world.Gravity = new JVector(0, -9.81f, 0);
        // A crate on layer 1 carries 1 << 1 = 2, so a ray reaches it when its mask has that bit
        // set.
        rayPre = proxy => proxy is RigidBodyShape shape && shape.RigidBody.Tag is Layer layer && (rayMask & layer.Bit) != 0;

        if (level.FloorTriangles.Length > 0)
        {
            var vertices = new JVector[level.FloorVertices.Length];
            for (var i = 0; i < vertices.Length; i++) vertices[i] = ToJ(level.FloorVertices[i]);
            var floor = CreateStatic(BenchLevel.FloorLayer, Vector3.Zero, Quaternion.Identity);
            floor.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, level.FloorTriangles, true)), MassInertiaUpdateMode.Preserve);
        }
        foreach (var (position, rotation, size) in level.Boxes)
            CreateStatic(BenchLevel.BoxLayer, position, rotation).AddShape(new BoxShape(ToJ(size)), MassInertiaUpdateMode.Preserve);
        foreach (var position in level.Capsules)
        {
            // Jitter2 takes the length of the cylindrical middle, not the full height: 1.8 - 2 ×
            // 0.4 = 1.0.
            var body = CreateDynamic(BenchLevel.CapsuleLayer, position, Quaternion.Identity,
                new CapsuleShape(BenchLevel.CapsuleRadius, BenchLevel.CapsuleHeight - 2 * BenchLevel.CapsuleRadius), BenchLevel.CapsuleMass);
            // Keeps the capsules upright, as FreezeRotation does in EngineLevel.
            body.AllowedMotion = MotionAxes.Linear;
            walkers.Add(body);
        }
        foreach (var (position, rotation) in level.Crates)
            CreateDynamic(BenchLevel.CrateLayer, position, rotation, new BoxShape(BenchLevel.CrateSize), BenchLevel.CrateMass);
        // Sized after the last dynamic body is created, since both arrays share their indices with
        // moving.
        positions = new Vector3[moving.Count];
        rotations = new Quaternion[moving.Count];
    }

    public int BodyCount => world.RigidBodies.Count;

    /// <summary>Walks the capsules, steps, and copies the poses of awake bodies out.</summary>
    public void Step()
    {
        // The current vertical speed is passed back in, so gravity keeps building up while the
        // horizontal part is overwritten.
        for (var i = 0; i < walkers.Count; i++)
            walkers[i].Velocity = ToJ(BenchLevel.WalkVelocity(i, step, walkers[i].Velocity.Y));
        step++;
        // The false keeps the solver on the calling thread.
        world.Step(0.02f, false);
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (!body.IsActive) continue;
            var p = body.Position;
            var q = body.Orientation;
            positions[i] = new Vector3(p.X, p.Y, p.Z);
            rotations[i] = new Quaternion(q.X, q.Y, q.Z, q.W);
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        // Must be set before the cast, and rays on one instance must not overlap, because the
        // filter reads this field.
        rayMask = layerMask;
        return world.DynamicTree.RayCast(ToJ(origin), ToJ(direction), maxDistance, rayPre, null, out _, out _, out _);
    }

    public void Dispose() => world.Dispose();

    private RigidBody CreateStatic(int layer, Vector3 position, Quaternion rotation)
    {
        var body = world.CreateRigidBody();
        body.Tag = new Layer(1 << layer);
        body.Position = ToJ(position);
        body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        return body;
    }

    private RigidBody CreateDynamic(int layer, Vector3 position, Quaternion rotation, RigidBodyShape shape, float mass)
    {
        var body = world.CreateRigidBody();
        body.Tag = new Layer(1 << layer);
        // The shape goes on before SetMassInertia, which derives the inertia from the attached
        // shapes and scales it to the given mass.
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = ToJ(position);
        body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        body.SetMassInertia(mass);
        body.Damping = (0f, 0.05f * 0.02f);
        body.Friction = 0.6f;
        moving.Add(body);
        return body;
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
}
