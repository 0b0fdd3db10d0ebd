/*
 * Keeps a frame in three growing buffers: commands, clip shapes and text characters. A command
 * holds only a start and a length into the other two, so TextOf and ClipOf give the right answer
 * only until Begin restarts them. SetTransform and SetClip set state that Record stamps on each
 * command that follows.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Headless drawing: records each frame's calls (cleared by Begin), each with the turn and clip it
/// was drawn under, and measures text with a fixed advance of 0.55 × size per character, so layouts
/// are the same on every machine.
/// </summary>
public sealed class NullUIPainter : IUIPainter
{
    public const float Advance = 0.55f;

    private readonly List<PaintCommand> commands = new();
    private readonly List<ClipShape> clipShapes = new();
    private char[] text = new char[1024];
    private int textLength;
    private Matrix3x2 transform = Matrix3x2.Identity;
    private int clipStart;
    private int clipCount;

    public NullUIPainter() : this(new Vector2(1280, 720)) { }

    public NullUIPainter(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }

    public IReadOnlyList<PaintCommand> Commands => commands;

    public string TextOf(in PaintCommand command) => new(text, command.TextStart, command.TextLength);

    /// <summary>
    /// The span looks straight into the list's storage, so read it before the next SetClip or Begin
    /// changes that list.
    /// </summary>
    public ReadOnlySpan<ClipShape> ClipOf(in PaintCommand command) =>
        CollectionsMarshal.AsSpan(clipShapes).Slice(command.ClipStart, command.ClipCount);

    public void Begin()
    {
        commands.Clear();
        clipShapes.Clear();
        // Only the length restarts; the array keeps its grown size, and new text overwrites the
        // old.
        textLength = 0;
        transform = Matrix3x2.Identity;
        clipStart = clipCount = 0;
    }

    public void End() { }

    public void SetClip(ReadOnlySpan<ClipShape> shapes)
    {
        // Taken before the shapes are appended, so the range covers just this call's; an empty
        // span gives count 0, meaning unclipped.
        clipStart = clipShapes.Count;
        clipCount = shapes.Length;
        clipShapes.AddRange(shapes);
        var bounds = default(Rect);
        // Overlap of the shapes' boxes, not their exact outline; it stays the default Rect without
        // shapes.
        for (var i = 0; i < shapes.Length; i++) bounds = i == 0 ? shapes[i].Bounds : bounds.Intersect(shapes[i].Bounds);
        Record(new PaintCommand(PaintCommandKind.Clip, bounds, Color.Clear));
    }

    public void SetTransform(in Matrix3x2 value) => transform = value;

    public void FillRect(Rect rect, Color color) => Record(new PaintCommand(PaintCommandKind.FillRect, rect, color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Record(new PaintCommand(PaintCommandKind.FillTriangle, default, color, a, b, c));

    public void DrawTexture(Texture texture, Rect rect, Color tint) =>
        Record(new PaintCommand(PaintCommandKind.Texture, rect, tint, Texture: texture));

    public void DrawText(ReadOnlySpan<char> value, Vector2 topLeft, float pixelSize, bool bold, Color color)
    {
        // Resizing keeps earlier characters at their offsets. With 1000 of 1024 used, 50 more grow
        // it to 2048, but 2000 more to 3000.
        if (textLength + value.Length > text.Length) Array.Resize(ref text, Math.Max(text.Length * 2, textLength + value.Length));
        value.CopyTo(text.AsSpan(textLength));
        var size = MeasureText(value, pixelSize, bold);
        Record(new PaintCommand(PaintCommandKind.Text, new Rect(topLeft.X, topLeft.Y, size.X, size.Y), color,
            PixelSize: pixelSize, Bold: bold, TextStart: textLength, TextLength: value.Length));
        // Moves on only after Record, which needs the old value as this text's start.
        textLength += value.Length;
    }

    /// <summary>
    /// Ten characters at size 20 measure 110 by 20, bold or not.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> value, float pixelSize, bool bold) => new(value.Length * pixelSize * Advance, pixelSize);

    public void Dispose() { }

    private void Record(in PaintCommand command) =>
        commands.Add(command with { Transform = transform, ClipStart = clipStart, ClipCount = clipCount });
}
