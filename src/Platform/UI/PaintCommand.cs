using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One recorded drawing call. Rect is the clip, the filled rectangle or the text's top-left and
/// measured size, or where a texture is drawn; A, B, C are a triangle's corners. Text is read
/// through NullUIPainter.TextOf.
/// </summary>
public readonly record struct PaintCommand(
    PaintCommandKind Kind, Rect Rect, Color Color,
    Vector2 A = default, Vector2 B = default, Vector2 C = default,
    float PixelSize = 0, bool Bold = false, bool HasClip = false,
    int TextStart = 0, int TextLength = 0, Texture? Texture = null);
