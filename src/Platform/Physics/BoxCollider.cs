/*
 * Supplies the physics box for a collider: a new size is reported through OnShapeChanged, and
 * creation and resizing share Extents.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; OnShapeChanged(); }
    }

    internal override RigidBodyShape CreateInner(Vector3 scale) => new ColliderBoxShape(this, Extents(scale).ToJ());

    internal override void ResizeInner(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Extents(scale).ToJ();

    /// <summary>
    /// Size (1, 2, 0) at scale (-2, 1, 1) gives (2, 2, 0.0001).
    /// </summary>
    private Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
}
