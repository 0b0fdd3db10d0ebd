using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest Rigidbody at or above it in the
/// hierarchy; without one it is static and follows its transform when code moves it.
/// </summary>
public abstract class Collider : Component
{
    private static int lastInstanceId;
    private bool isTrigger;
    private PhysicsMaterial material = PhysicsMaterial.Default;

    protected Collider() => InstanceId = Interlocked.Increment(ref lastInstanceId);

    /// <summary>Triggers report overlaps but never push anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    public PhysicsMaterial Material
    {
        get => material;
        set
        {
            material = value ?? PhysicsMaterial.Default;
            World?.ApplyMaterial(this);
        }
    }

    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int InstanceId { get; }
    internal PhysicsWorld? World { get; set; }
    internal RigidBody? Body { get; set; }
    internal bool OwnsBody => AttachedRigidbody == null;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal int QueryStamp;

    protected override void OnEnable() => Engine.RequireSystem<PhysicsWorld>().AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Size, centre or direction changed: reshape in place on a live body.</summary>
    protected void OnShapeChanged() => World?.RefreshShapes(this);

    /// <summary>Makes the shapes for the collider's pose relative to its body's frame.</summary>
    internal abstract void CreateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale);

    /// <summary>Resizes the existing shapes; false when they must be rebuilt instead.</summary>
    internal abstract bool UpdateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale);

    /// <summary>Pose of this collider's transform in its body's frame (identity for a body of its own).</summary>
    internal void GetLocalPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var s = Transform.LossyScale;
        scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        if (AttachedRigidbody == null)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var bodyTransform = AttachedRigidbody.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        position = Vector3.Transform(Transform.Position - bodyTransform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * Transform.Rotation);
    }
}
