using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A collider made of one convex shape placed in its body's frame. Resizing or moving it changes the
/// shape in place, so the body keeps its contacts, velocity and mass.
/// </summary>
public abstract class PrimitiveCollider : Collider
{
    private const float PlacementTolerance = 1e-6f;

    private Vector3 center;
    private RigidBodyShape? inner;
    private PlacedShape? placed;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; OnShapeChanged(); }
    }

    internal abstract RigidBodyShape CreateInner(Vector3 scale);
    internal abstract void ResizeInner(RigidBodyShape shape, Vector3 scale);

    /// <summary>Rotation from the shape's own axes to the object's local axes.</summary>
    internal virtual Quaternion InnerRotation => Quaternion.Identity;

    internal override void CreateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        inner = CreateInner(scale);
        placed = null;
        if (Place(localPosition, localRotation, scale, out var translation, out var basis))
        {
            placed = new PlacedShape(this, inner, translation, basis);
            Shapes.Add(placed);
        }
        else Shapes.Add(inner);
    }

    internal override bool UpdateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        if (inner == null) return false;
        var moved = Place(localPosition, localRotation, scale, out var translation, out var basis);
        if (placed == null)
        {
            if (moved) return false;
            ResizeInner(inner, scale);
            return true;
        }
        ResizeInner(inner, scale);
        placed.Translation = translation;
        placed.Transformation = basis;
        return true;
    }

    // A pooled object switched off and on again keeps its shape rather than making one per use.
    internal override bool ReuseShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        if (!UpdateShapes(localPosition, localRotation, scale)) return false;
        Shapes.Add(placed ?? inner!);
        return true;
    }

    /// <summary>The shape's placement in its body's frame; false when it sits at the origin unturned.</summary>
    private bool Place(Vector3 localPosition, Quaternion localRotation, Vector3 scale, out JVector translation, out JMatrix basis)
    {
        var offset = localPosition + Vector3.Transform(center * scale, localRotation);
        var rotation = Quaternion.Normalize(localRotation * InnerRotation);
        translation = offset.ToJ();
        basis = JMatrix.CreateFromQuaternion(rotation.ToJ());
        return offset.LengthSquared() > PlacementTolerance * PlacementTolerance || MathF.Abs(rotation.W) < 1f - PlacementTolerance;
    }
}
