/*
 * Gives the physics engine a sphere whose radius follows the largest scale axis, with creation and
 * resizing sharing one calculation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

public sealed class SphereCollider : PrimitiveCollider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; OnShapeChanged(); }
    }

    internal override RigidBodyShape CreateInner(Vector3 scale) => new ColliderSphereShape(this, Scaled(scale));

    internal override void ResizeInner(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = Scaled(scale);

    /// <summary>
    /// A radius of 0.5 at scale (1, 3, 2) gives 1.5; zero or negative products become 0.0001.
    /// </summary>
    private float Scaled(Vector3 scale) => MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f);
}
