using System.Numerics;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Rest by staying in place, for bodies that set a rest distance. Jitter sleeps an island once every
/// body in it has been slower than its rest speeds for a while, which a corpse whose hands tremble
/// against their joint limits never is: it stayed awake, kept the soldiers' groups near it open and
/// cost every step. Such an island is put to sleep here once each of its bodies rests: those with a
/// rest distance kept to their spot, the others below Jitter's rest speeds, nothing kinematic moving.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How long a body stays within its rest distance before it counts as at rest.</summary>
    public const float RestSeconds = 1f;

    private readonly List<Rigidbody> restingBodies = new();

    private int RestSteps => Math.Max(1, (int)MathF.Ceiling(RestSeconds / dampingStep));

    /// <summary>After a step the body was awake for: starts its spot afresh when it woke or left it.</summary>
    private void NoteRest(Rigidbody body, Vector3 center)
    {
        var reach = body.RestDistance;
        if (body.AwakeStep != StepCount - 1 || Vector3.DistanceSquared(center, body.RestCenter) > reach * reach)
        {
            body.RestCenter = center;
            body.RestSince = StepCount;
        }
        body.AwakeStep = StepCount;
        if (InPlace(body)) restingBodies.Add(body);
    }

    private bool InPlace(Rigidbody body) => body.AwakeStep == StepCount && StepCount - body.RestSince >= RestSteps;

    /// <summary>Looks at the island of each body that kept to its spot, once a step, and sleeps it when all of it rests.</summary>
    private void SleepRestedIslands()
    {
        for (var i = 0; i < restingBodies.Count; i++)
        {
            var body = restingBodies[i];
            if (body.RestCheckStep == StepCount) continue;
            var island = body.Body!.Island;
            var rested = true;
            foreach (var other in island.Bodies)
            {
                if (other.Tag is Rigidbody member) member.RestCheckStep = StepCount;
                rested &= AtRest(other);
            }
            if (rested) world.ForceSleepIsland(island);
        }
        restingBodies.Clear();
    }

    private bool AtRest(RigidBody jitter)
    {
        if (jitter.MotionType == MotionType.Static || !jitter.IsActive) return true;
        if (jitter.MotionType == MotionType.Kinematic)
            return jitter.Velocity == Jitter2.LinearMath.JVector.Zero && jitter.AngularVelocity == Jitter2.LinearMath.JVector.Zero;
        if (jitter.Tag is Rigidbody { RestDistance: > 0f } body) return InPlace(body);
        var (angular, linear) = jitter.DeactivationThreshold;
        return jitter.Velocity.Length() < linear && jitter.AngularVelocity.Length() < angular;
    }
}
