/*
 * Describes a capsule by radius, total height and axis, and turns that into the physics shape. The
 * inner shape is built along Y; InnerRotation turns it to the chosen axis. Creation and in-place
 * resizing both go through Measure, so they agree on scaled dimensions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A capsule along local X, Y or Z (Direction 0, 1, 2); Height includes both caps.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    /// <summary>
    /// A turn of -90 degrees about Z carries +Y to +X; the next field's +90 about X carries +Y to
    /// +Z.
    /// </summary>
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; OnShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; OnShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        set
        {
            // Checked before the assignment, so a rejected value leaves the old direction in
            // place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "direction is 0 (X), 1 (Y) or 2 (Z)");
            direction = value;
            OnShapeChanged();
        }
    }

    internal override Quaternion InnerRotation => direction switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateInner(Vector3 scale)
    {
        Measure(scale, out var r, out var cylinder);
        return new ColliderCapsuleShape(this, r, cylinder);
    }

    internal override void ResizeInner(RigidBodyShape shape, Vector3 scale)
    {
        Measure(scale, out var r, out var cylinder);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = cylinder;
    }

    /// <summary>Scaled radius and the length of the straight part between the caps.</summary>
    private void Measure(Vector3 scale, out float r, out float cylinder)
    {
        // Length follows the scale on the capsule's axis, radius the larger of the other two,
        // since the cross-section must stay round.
        var (along, across) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        r = MathF.Max(radius * across, 1e-4f);
        // Height 2 and radius 0.5 along Y at scale (1, 3, 2) give r = 1 and 6 - 2 = 4. At scale
        // (3, 1, 1), r = 1.5 and 2 - 3 is clamped to 0, leaving a sphere.
        cylinder = MathF.Max(height * along - 2 * r, 0f);
    }
}
