using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A shape that cuts drawing off, in window pixels: the rectangle, or the ellipse filling it, moved
/// by the transform (a turn and a shift).
/// </summary>
public readonly record struct ClipShape(Rect Rect, Matrix3x2 Transform, MaskShape Shape)
{
    /// <summary>An upright rectangle, which a scissor can cut.</summary>
    public bool IsUprightRect =>
        Shape == MaskShape.Rectangle && Transform.M11 == 1f && Transform.M12 == 0f && Transform.M21 == 0f && Transform.M22 == 1f;

    /// <summary>The window-pixel box around the shape.</summary>
    public Rect Bounds => Rect.Transformed(Transform);
}
