using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

internal static class RenderMath
{
    /// <summary>Scale, then rotate, then move: the object's local-to-world matrix in row-vector layout.</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation);
        m.Translation = t.Position;
        return m;
    }
}
