using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// What the UI draws with. All coordinates are window pixels with the origin at the top-left
/// corner and +Y down. Text is one line at a time, its top-left corner given.
/// </summary>
public interface IUIPainter : IDisposable
{
    Vector2 ScreenSize { get; }

    /// <summary>Starts a frame's drawing, unclipped and unturned.</summary>
    void Begin();
    void End();

    /// <summary>Cuts all following drawing to what every shape covers; an empty span draws everywhere.</summary>
    void SetClip(ReadOnlySpan<ClipShape> shapes);

    /// <summary>Moves all following drawing through the transform (a turn and a shift of window pixels); identity draws as given.</summary>
    void SetTransform(in Matrix3x2 transform);

    void FillRect(Rect rect, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>The whole texture stretched over the rectangle, tinted; render textures come out upright.</summary>
    void DrawTexture(Texture texture, Rect rect, Color tint);

    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, Color color);
    Vector2 MeasureText(ReadOnlySpan<char> text, float pixelSize, bool bold);
}
