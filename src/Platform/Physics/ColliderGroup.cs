using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Puts the kinematic bodies at and below its object (a character's hit boxes, carried by its
/// animation) behind one box in the broad phase. While every one of them is kinematic and nothing
/// has come near for <see cref="QuietSeconds"/>, their shapes stay out of the simulation and their
/// bodies sleep: a query that reaches the box tests the shapes where their transforms stand, and a
/// dynamic body or a trigger that reaches it brings them back in for contacts. A group that
/// nothing touches costs one box and never wakes. A body switched to dynamic starts with the
/// velocity its transform was moving at, and keeps the group open until every body is kinematic again.
/// </summary>
public sealed class ColliderGroup : Component
{
    /// <summary>Time with nothing near before the shapes leave the simulation again.</summary>
    public const float QuietSeconds = 0.5f;

    internal readonly List<Rigidbody> Members = new();
    internal ColliderGroupProxy? Proxy;
    internal PhysicsWorld? World;
    /// <summary>The shapes are out of the simulation (held) and the bodies asleep.</summary>
    internal bool Held;
    internal bool BoundsDirty;
    /// <summary>Step at which something last came near: written by the broad phase, on any thread.</summary>
    internal volatile int TouchedStep;
    internal int OpenedStep;
    /// <summary>Layers of the members' objects, for a quick no before any shape is looked at.</summary>
    internal int LayerMask;

    protected override void OnEnable() => Engine.RequireSystem<PhysicsWorld>().AddGroup(this);

    protected override void OnDisable() => World?.RemoveGroup(this);
}
