using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// The broad-phase box of a <see cref="ColliderGroup"/>: a little larger than its bodies need, so it
/// moves in the tree only now and then. Rays and sweeps that reach it test the held shapes.
/// </summary>
internal sealed class ColliderGroupProxy(ColliderGroup group) : IDynamicTreeProxy, IRayCastable, ISweepTestable
{
    public readonly ColliderGroup Group = group;

    /// <summary>The member a query last found nearest in this group.</summary>
    public Collider? LastHit;

    public int NodePtr { get; set; } = -1;
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; set; }

    /// <summary>Something came near: the group's shapes join the simulation before the next step.</summary>
    public void Touch() => Group.TouchedStep = Group.World?.StepCount ?? 0;

    /// <summary>
    /// The broad phase met this box and <paramref name="other"/> (on any thread): an awake dynamic
    /// body that may touch the group's layers, inside the box, opens the group.
    /// </summary>
    public void NoteNear(IDynamicTreeProxy other, CollisionFilter filter)
    {
        if (other is not RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: true } } shape) return;
        var c = ColliderShape.Of(shape);
        if (c == null || c.IsTrigger || (filter.LayerCollisionMask(c.SceneObject.Layer) & Group.LayerMask) == 0) return;
        if (!JBoundingBox.Disjoint(WorldBoundingBox, shape.WorldBoundingBox)) Touch();
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Group.World!.RayCastGroup(this, origin, direction, out normal, out lambda);

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
        Group.World!.SweepGroup(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
}
