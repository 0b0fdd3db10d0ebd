/*
 * Adds a hinge with optional angle limits to the Joint base, which calls Build once both bodies
 * are live. Each setter goes through OnSettingsChanged, so changing a limit on a live joint
 * rebuilds it from the current poses.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>A hinge about Axis through Anchor, optionally limited to [MinAngle, MaxAngle] degrees from the rest pose.</summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private float minAngle = -90f;
    private float maxAngle = 90f;

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; OnSettingsChanged(); }
    }

    public float MinAngle
    {
        get => minAngle;
        set { minAngle = value; OnSettingsChanged(); }
    }

    public float MaxAngle
    {
        get => maxAngle;
        set { maxAngle = value; OnSettingsChanged(); }
    }

    internal override void Build(World world, RigidBody connected, RigidBody body, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        // Without UseLimits the two angles are ignored and the hinge turns freely.
        var limit = UseLimits ? AngularLimit.FromDegree(MinAngle, MaxAngle) : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, connected, body, anchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
        // Jitter's hinge is a bundle of constraints; Joint needs each one in its list to remove
        // them on Disconnect.
        foreach (var constraint in hinge.Constraints) into.Add(constraint);
    }
}
