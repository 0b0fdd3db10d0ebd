using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Ties this object's Rigidbody to ConnectedBody (or to the world when none). Anchor and Axis are in
/// this object's local space; the pose when both bodies are present is the rest pose. Joined bodies
/// do not collide with each other unless EnableCollision is set.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> constraints = new();
    private Rigidbody? own;
    private Rigidbody? connectedInUse;
    private bool ignoring;
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private bool enableCollision;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; OnSettingsChanged(); }
    }

    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; OnSettingsChanged(); }
    }

    public Vector3 Axis
    {
        get => axis;
        set { axis = value; OnSettingsChanged(); }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; OnSettingsChanged(); }
    }

    protected override void OnEnable() => Engine.RequireSystem<PhysicsWorld>().AddJoint(this);

    protected override void OnDisable() => Engine.GetSystem<PhysicsWorld>()?.RemoveJoint(this);

    /// <summary>A live joint is rebuilt from the current poses when its settings change.</summary>
    protected void OnSettingsChanged()
    {
        if (IsActiveAndEnabled) Engine.GetSystem<PhysicsWorld>()?.ReconnectJoint(this);
    }

    internal bool Uses(Rigidbody body) => own == body || connectedInUse == body;

    /// <summary>Builds the constraints once both bodies are live; false while one is missing.</summary>
    internal bool TryConnect(World world, CollisionFilter filter)
    {
        if (own != null) return true;
        var body = GetComponent<Rigidbody>();
        if (body?.Body == null) return false;
        var connected = ConnectedBody;
        if (connected != null && connected.Body == null) return false;
        var worldAnchor = Transform.TransformPoint(Anchor);
        var worldAxis = Vector3.Normalize(Transform.TransformDirection(Axis));
        Build(world, connected?.Body ?? world.NullBody, body.Body, worldAnchor, worldAxis, constraints);
        own = body;
        connectedInUse = connected;
        ignoring = connected != null && !EnableCollision;
        if (ignoring) filter.JoinBodies(body, connected!, true);
        return true;
    }

    internal void Disconnect(World world, CollisionFilter filter)
    {
        if (own == null) return;
        foreach (var constraint in constraints)
            if (constraint.IsValid) world.Remove(constraint);
        constraints.Clear();
        if (ignoring) filter.JoinBodies(own, connectedInUse!, false);
        own = connectedInUse = null;
        ignoring = false;
    }

    /// <summary>
    /// The Jitter body moved by <paramref name="shift"/> while its object stayed (its centre of mass
    /// moved): put the sockets back where they were on the object. Turning limits do not depend on it.
    /// </summary>
    internal void KeepAnchors(RigidBody body, JVector shift)
    {
        foreach (var constraint in constraints)
        {
            if (constraint is not BallSocket socket) continue;
            if (socket.Body1 == body) socket.Anchor1 -= shift;
            if (socket.Body2 == body) socket.Anchor2 -= shift;
        }
    }

    /// <summary>Creates the constraints between the two bodies, from world-space anchor and axis.</summary>
    internal abstract void Build(World world, RigidBody connected, RigidBody body, Vector3 anchor, Vector3 axis, List<Constraint> into);
}
