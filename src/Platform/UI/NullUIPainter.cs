using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Headless drawing: records each frame's calls (cleared by Begin) and measures text with a fixed
/// advance of 0.55 × size per character, so layouts are the same on every machine.
/// </summary>
public sealed class NullUIPainter : IUIPainter
{
    public const float Advance = 0.55f;

    private readonly List<PaintCommand> commands = new();
    private char[] text = new char[1024];
    private int textLength;

    public NullUIPainter() : this(new Vector2(1280, 720)) { }

    public NullUIPainter(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }

    public IReadOnlyList<PaintCommand> Commands => commands;

    public string TextOf(in PaintCommand command) => new(text, command.TextStart, command.TextLength);

    public void Begin()
    {
        commands.Clear();
        textLength = 0;
    }

    public void End() { }

    public void SetClip(Rect? clip) =>
        commands.Add(new PaintCommand(PaintCommandKind.Clip, clip ?? default, Color.Clear, HasClip: clip.HasValue));

    public void FillRect(Rect rect, Color color) => commands.Add(new PaintCommand(PaintCommandKind.FillRect, rect, color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        commands.Add(new PaintCommand(PaintCommandKind.FillTriangle, default, color, a, b, c));

    public void DrawTexture(Texture texture, Rect rect, Color tint) =>
        commands.Add(new PaintCommand(PaintCommandKind.Texture, rect, tint, Texture: texture));

    public void DrawText(ReadOnlySpan<char> value, Vector2 topLeft, float pixelSize, bool bold, Color color)
    {
        if (textLength + value.Length > text.Length) Array.Resize(ref text, Math.Max(text.Length * 2, textLength + value.Length));
        value.CopyTo(text.AsSpan(textLength));
        var size = MeasureText(value, pixelSize, bold);
        commands.Add(new PaintCommand(PaintCommandKind.Text, new Rect(topLeft.X, topLeft.Y, size.X, size.Y), color,
            PixelSize: pixelSize, Bold: bold, TextStart: textLength, TextLength: value.Length));
        textLength += value.Length;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> value, float pixelSize, bool bold) => new(value.Length * pixelSize * Advance, pixelSize);

    public void Dispose() { }
}
