using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A Jitter shape that knows the collider it was made for, so filters and queries find it without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal static class ColliderShape
{
    public static Collider? Of(IDynamicTreeProxy? proxy) => (proxy as IColliderShape)?.Collider;
}

// The primitives are used bare when they sit at their body's origin: Jitter casts rays against them
// exactly, where a transformed shape goes through the general convex test.

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A primitive moved or turned away from its body's origin.</summary>
internal sealed class PlacedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix basis)
    : TransformedShape(inner, translation, basis), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
