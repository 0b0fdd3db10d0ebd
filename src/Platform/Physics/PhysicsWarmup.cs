using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Runs the simulation once on a worker thread at start-up, in a world of its own: a box and a
/// ball landing on a triangle floor, a kinematic body pushing one of them, a jointed pair and each
/// kind of query. A fresh process otherwise pays for loading all that code in the first mission's
/// first step (a 20 ms frame). Jitter keeps its scratch state per thread, so the worlds never meet.
/// </summary>
internal static class PhysicsWarmup
{
    private static int started;

    public static void StartOnce()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);
    }

    /// <summary>The warm-up itself; false when something in it failed.</summary>
    internal static bool Run()
    {
        try
        {
            using var world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
            JVector[] corners = [new(-5, 0, -5), new(5, 0, -5), new(-5, 0, 5), new(5, 0, 5)];
            var floor = new TriangleMesh(corners, [0, 2, 1, 1, 2, 3], true);
            var ground = world.CreateRigidBody();
            for (var i = 0; i < floor.Indices.Length; i++) ground.AddShape(new TriangleShape(floor, i), MassInertiaUpdateMode.Preserve);
            ground.MotionType = MotionType.Static;

            var box = Body(world, new BoxShape(0.5f), new JVector(0, 1, 0));
            var ball = Body(world, new SphereShape(0.2f), new JVector(1, 2, 0));
            ball.EnableCcd = true;
            var upper = Body(world, new CapsuleShape(0.1f, 0.3f), new JVector(-2, 1.5f, 0));
            var lower = Body(world, new BoxShape(0.2f, 0.4f, 0.2f), new JVector(-2, 1f, 0));
            world.CreateConstraint<BallSocket>(upper, lower).Initialize(new JVector(-2, 1.2f, 0));
            world.CreateConstraint<ConeLimit>(upper, lower).Initialize(JVector.UnitY, AngularLimit.FromDegree(0, 30));
            world.CreateConstraint<TwistAngle>(upper, lower).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-10, 10));
            _ = new Jitter2.Dynamics.Constraints.HingeJoint(world, ground, upper, new JVector(-2, 1.8f, 0), JVector.UnitX, AngularLimit.FromDegree(0, 140), JointDrive.None);
            var pusher = Body(world, new BoxShape(0.3f), new JVector(3, 0.5f, 0));
            pusher.MotionType = MotionType.Kinematic;
            pusher.Velocity = new JVector(-2, 0, 0);

            var hits = new List<IDynamicTreeProxy>();
            for (var step = 0; step < 60; step++)
            {
                world.Step(0.02f, false);
                world.DynamicTree.RayCast(new JVector(0, 5, 0), -JVector.UnitY, null, null, out _, out _, out _);
                world.DynamicTree.SweepCastSphere(0.1f, new JVector(-5, 0.5f, 0), JVector.UnitX, 10f, null, null, out _, out _, out _, out _, out _);
                world.DynamicTree.SweepCastCapsule(0.1f, 0.5f, JQuaternion.Identity, new JVector(0, 0.5f, -5), JVector.UnitZ, 10f, null, null,
                    out _, out _, out _, out _, out _);
                hits.Clear();
                world.DynamicTree.Query(hits, new JBoundingBox(new JVector(-1, 0, -1), new JVector(1, 2, 1)));
                var probe = SupportPrimitives.CreateSphere(0.5f);
                foreach (var proxy in hits)
                    if (proxy is RigidBodyShape shape)
                        NarrowPhase.Overlap(probe, shape, JQuaternion.Identity, shape.RigidBody.Orientation, new JVector(0, 1, 0), shape.RigidBody.Position);
            }
            return true;
        }
        catch (Exception)
        {
            // Only a head start: whatever went wrong here shows up, and is reported, in the real world.
            return false;
        }
    }

    private static RigidBody Body(World world, RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        return body;
    }
}
