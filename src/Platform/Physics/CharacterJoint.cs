using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A ragdoll joint: a ball socket whose Axis may swing inside a cone and twist within limits.</summary>
public sealed class CharacterJoint : Joint
{
    private float swingLimit = 45f;
    private float lowTwistLimit = -30f;
    private float highTwistLimit = 30f;

    /// <summary>Largest angle in degrees between the axis on both bones.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = value; OnSettingsChanged(); }
    }

    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set { lowTwistLimit = value; OnSettingsChanged(); }
    }

    public float HighTwistLimit
    {
        get => highTwistLimit;
        set { highTwistLimit = value; OnSettingsChanged(); }
    }

    internal override void Build(World world, RigidBody connected, RigidBody body, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, body);
        socket.Initialize(anchor.ToJ());
        into.Add(socket);

        // The cone limit rejects a zero-width cone, so keep a sliver of swing.
        var cone = world.CreateConstraint<ConeLimit>(connected, body);
        cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0, Math.Clamp(SwingLimit, 0.5f, 179f)));
        into.Add(cone);

        var twist = world.CreateConstraint<TwistAngle>(connected, body);
        twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(LowTwistLimit, HighTwistLimit));
        into.Add(twist);
    }
}
