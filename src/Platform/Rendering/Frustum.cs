using System.Numerics;

namespace Platform.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards.</summary>
public struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    /// <summary>From a row-vector view-projection matrix whose clip depth runs from -w to w.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1), right = Make(c4 - c1),
            bottom = Make(c4 + c2), top = Make(c4 - c2),
            near = Make(c4 + c3), far = Make(c4 - c3),
        };
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) &&
        Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(in Plane p, in Bounds box)
    {
        var corner = new Vector3(
            p.Normal.X >= 0 ? box.Max.X : box.Min.X,
            p.Normal.Y >= 0 ? box.Max.Y : box.Min.Y,
            p.Normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0;
    }
}
