using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A collider made of one convex shape placed in its body's frame. Resizing changes the shape in
/// place, so the body keeps its contacts, velocity and mass.
/// </summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 center;
    private TransformedShape? placed;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; OnShapeChanged(); }
    }

    internal abstract RigidBodyShape CreateInner(Vector3 scale);
    internal abstract void ResizeInner(RigidBodyShape inner, Vector3 scale);

    /// <summary>Rotation from the shape's own axes to the object's local axes.</summary>
    internal virtual Quaternion InnerRotation => Quaternion.Identity;

    internal override void CreateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        var inner = CreateInner(scale);
        Place(localPosition, localRotation, scale, out var translation, out var basis);
        placed = new TransformedShape(inner, translation, basis);
        Shapes.Add(placed);
    }

    internal override bool UpdateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        if (placed == null) return false;
        ResizeInner(placed.OriginalShape, scale);
        Place(localPosition, localRotation, scale, out var translation, out var basis);
        placed.Translation = translation;
        placed.Transformation = basis;
        return true;
    }

    private void Place(Vector3 localPosition, Quaternion localRotation, Vector3 scale, out JVector translation, out JMatrix basis)
    {
        translation = (localPosition + Vector3.Transform(center * scale, localRotation)).ToJ();
        basis = JMatrix.CreateFromQuaternion((localRotation * InnerRotation).ToJ());
    }
}
