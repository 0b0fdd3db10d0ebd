using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One recorded drawing call. Rect is the box around a clip, the filled rectangle or the text's
/// top-left and measured size, or where a texture is drawn; A, B, C are a triangle's corners.
/// Transform is the turn the painter was under, and ClipStart/ClipCount the clip shapes it was cut
/// to (read through NullUIPainter.ClipOf); text is read through NullUIPainter.TextOf.
/// </summary>
public readonly record struct PaintCommand(
    PaintCommandKind Kind, Rect Rect, Color Color,
    Vector2 A = default, Vector2 B = default, Vector2 C = default,
    float PixelSize = 0, bool Bold = false,
    int TextStart = 0, int TextLength = 0, Texture? Texture = null)
{
    public Matrix3x2 Transform { get; init; }
    public int ClipStart { get; init; }
    public int ClipCount { get; init; }

    public bool HasClip => ClipCount > 0;

    /// <summary>The turn in degrees, anticlockwise on screen like <see cref="RectTransform.Rotation"/>.</summary>
    public float Rotation => -MathF.Atan2(Transform.M12, Transform.M11) * (180f / MathF.PI);

    /// <summary>Where a point given to the painter lands on screen.</summary>
    public Vector2 Place(Vector2 point) => Vector2.Transform(point, Transform);
}
