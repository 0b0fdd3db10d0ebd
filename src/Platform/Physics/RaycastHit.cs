using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>One hit of a ray or shape cast. The normal faces back toward the caster.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
}
