using System.Numerics;

namespace Platform.Physics;

/// <summary>A contact point on the receiver's side: the normal points from the other collider toward the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// What a collision callback receives. The engine reuses these objects: read them inside the callback,
/// do not keep them.
/// </summary>
public sealed class Collision
{
    // A Jitter contact holds at most four points: room for them from the start.
    internal readonly List<ContactPoint> contacts = new(4);

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Objects.SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The receiver's velocity minus the other's, going into the step that made this contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public IReadOnlyList<ContactPoint> Contacts => contacts;
}
