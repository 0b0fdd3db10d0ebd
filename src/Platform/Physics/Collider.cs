using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest Rigidbody at or above it in the
/// hierarchy, and follows moves of its object relative to that body; without one it is static and
/// follows its transform when code moves it. Reparenting is picked up at once.
/// </summary>
public abstract class Collider : Component
{
    private static int lastInstanceId;
    private bool isTrigger;
    private PhysicsMaterial material = PhysicsMaterial.Default;

    protected Collider() => InstanceId = Interlocked.Increment(ref lastInstanceId);

    /// <summary>Triggers report overlaps but never push anything, and add no mass to their body.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.OnTriggerChanged(this);
        }
    }

    /// <summary>Friction and bounce; a new material, or a change to this one, reaches contacts that already exist.</summary>
    public PhysicsMaterial Material
    {
        get => material;
        set
        {
            var previous = material;
            material = value ?? PhysicsMaterial.Default;
            if (previous != material) World?.OnMaterialChanged(this, previous);
        }
    }

    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int InstanceId { get; }
    internal PhysicsWorld? World { get; set; }
    internal RigidBody? Body { get; set; }
    internal bool OwnsBody => AttachedRigidbody == null;
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>
    /// What the shapes were last built from: the world pose for a collider with a body of its own, the
    /// pose in its body's object frame otherwise; and the scale.
    /// </summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;
    internal bool Dirty;
    internal int QueryStamp;
    /// <summary>On a body held in its group: the box round the shapes in the body's frame, for a quick no to a query.</summary>
    internal Jitter2.LinearMath.JBoundingBox BodyBounds;

    /// <summary>Step of the last look at who listens, and what it found.</summary>
    internal int ListenStep;
    internal bool ListensToCollisions, ListensToTriggers;

    protected override void OnEnable() => Engine.RequireSystem<PhysicsWorld>().AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Size, centre or direction changed: reshape in place on a live body.</summary>
    protected void OnShapeChanged() => World?.RefreshShapes(this);

    /// <summary>Makes the shapes for the collider's pose in its body's frame.</summary>
    internal abstract void CreateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale);

    /// <summary>Resizes and moves the existing shapes; false when they must be rebuilt instead.</summary>
    internal abstract bool UpdateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale);

    /// <summary>Takes back the shapes made before the collider was last detached, when they still fit; false to make new ones.</summary>
    internal virtual bool ReuseShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale) => false;

    /// <summary>
    /// Pose of this collider's transform in its body's object frame (object axes, world units), and its
    /// world scale. Built from local values only, so the body's own motion never reads as a change.
    /// </summary>
    internal void GetLocalPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var s = Transform.LossyScale;
        scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (AttachedRigidbody == null) return;
        var bodyTransform = AttachedRigidbody.Transform;
        for (var t = Transform; t != bodyTransform && t != null; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        position *= bodyTransform.LossyScale;
        rotation = Quaternion.Normalize(rotation);
    }
}
