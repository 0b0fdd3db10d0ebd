using System.Numerics;
using System.Text;
using Platform.Rendering;
using Platform.Rendering.Backends.Raylib;
using Raylib_cs;
using Color = Platform.Rendering.Color;
using Texture = Platform.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Platform.UI;

/// <summary>
/// Draws the UI into the raylib window, inside the host's drawing bracket. DejaVu Sans is loaded
/// once per pixel size and weight on first use, so text stays sharp at every window size; without
/// the font files raylib's built-in font is used and one warning is logged. Turns go through
/// rlgl's matrix stack, so every kind of drawing turns alike; upright rectangle clips are a
/// scissor, and circles and turned rectangles the mask shader.
/// </summary>
public sealed class RaylibUIPainter : IUIPainter
{
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(int Size, bool Bold), Font> fonts = new();
    private readonly List<GpuTexture> uploads = new();
    private readonly Diagnostics.Log? log;
    private readonly string? regularPath = FontLocator.Find(bold: false);
    private readonly string? boldPath = FontLocator.Find(bold: true);
    private readonly ClipShape[] masked = new ClipShape[RaylibUIMask.MaxShapes];
    private readonly RaylibUIMask mask;
    private byte[] utf8 = new byte[256];
    private bool scissoring;
    private bool masking;
    private bool turned;

    public RaylibUIPainter(Diagnostics.Log? log = null)
    {
        this.log = log;
        mask = new RaylibUIMask(log);
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Begin() { }

    /// <summary>Flushes raylib's batch so a screenshot taken before EndDrawing sees the whole UI.</summary>
    public void End()
    {
        SetClip(default);
        SetTransform(Matrix3x2.Identity);
        Rlgl.DrawRenderBatchActive();
    }

    public void SetClip(ReadOnlySpan<ClipShape> shapes)
    {
        // What is already batched was drawn under the old clip.
        Rlgl.DrawRenderBatchActive();
        if (scissoring) Raylib.EndScissorMode();
        if (masking) mask.End();
        scissoring = masking = false;
        if (shapes.IsEmpty) return;

        Rect? scissor = null;
        var count = 0;
        foreach (var shape in shapes)
        {
            if (shape.IsUprightRect) scissor = Cut(scissor, shape.Bounds);
            else if (count < masked.Length) masked[count++] = shape;
            // Past what the shader takes, a shape cuts to its box.
            else scissor = Cut(scissor, shape.Bounds);
        }
        if (count > 0) masking = mask.Begin(masked.AsSpan(0, count));
        if (count > 0 && !masking)
            for (var i = 0; i < count; i++) scissor = Cut(scissor, masked[i].Bounds);
        if (scissor is not { } r) return;
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        scissoring = true;
    }

    public void SetTransform(in Matrix3x2 transform)
    {
        if (turned) Rlgl.PopMatrix();
        turned = !transform.IsIdentity;
        if (!turned) return;
        // rlgl turns 2D vertices as they are submitted, so the batch needs no flush.
        // A scale then a turn then a shift: the first row gives the turn and the horizontal scale,
        // the determinant the vertical one. (A parent turned under a child's uneven scale would
        // shear; no screen does that, and the shear is dropped.)
        var scaleX = MathF.Sqrt(transform.M11 * transform.M11 + transform.M12 * transform.M12);
        var scaleY = scaleX > 0f ? transform.GetDeterminant() / scaleX : 0f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(transform.M31, transform.M32, 0);
        Rlgl.Rotatef(MathF.Atan2(transform.M12, transform.M11) * (180f / MathF.PI), 0, 0, 1);
        Rlgl.Scalef(scaleX, scaleY, 1);
    }

    public void FillRect(Rect rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib culls triangles that are not anticlockwise on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void DrawTexture(Texture texture, Rect rect, Color tint)
    {
        var gpu = GpuFor(texture);
        // Render targets are stored bottom-up; a negative source height turns them the right way.
        var source = new Rectangle(0, 0, texture.Width, gpu.IsTarget ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(gpu.Native, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, ToRaylib(tint));
    }

    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, Color color)
    {
        var (font, spacing) = FontFor(pixelSize, bold);
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, pixelSize, spacing, ToRaylib(color));
    }

    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var (font, spacing) = FontFor(pixelSize, bold);
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, spacing);
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        fonts.Clear();
        foreach (var gpu in uploads) gpu.Unload();
        uploads.Clear();
        mask.Dispose();
    }

    private static Rect Cut(Rect? clip, Rect box) => clip is { } c ? c.Intersect(box) : box;

    /// <summary>The texture's GPU copy, shared with the 3D renderer; uploaded here when the UI is first to draw it.</summary>
    private GpuTexture GpuFor(Texture texture) => GpuTexture.For(texture, uploads);

    /// <summary>The text as a zero-terminated UTF-8 string in a reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return utf8;
    }

    private (Font Font, float Spacing) FontFor(float pixelSize, bool bold)
    {
        var size = Math.Max(1, (int)MathF.Round(pixelSize));
        var path = bold ? boldPath ?? regularPath : regularPath;
        if (path == null)
        {
            log?.WarnOnce("ui-font", $"{FontLocator.RegularFile} not found (install fonts-dejavu-core); using raylib's built-in font");
            return (Raylib.GetFontDefault(), pixelSize / 10f);
        }
        if (!fonts.TryGetValue((size, bold), out var font))
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                log?.WarnOnce("ui-font-load", $"could not load {path}; using raylib's built-in font");
                font = Raylib.GetFontDefault();
            }
            else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[(size, bold)] = font;
        }
        return (font, 0f);
    }

    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Latin-1 plus the few typographic signs a game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(['–', '—', '‘', '’', '“', '”', '…', '•', '€', '×', '→', '←', '↑', '↓', '∞']);
        return list.ToArray();
    }
}
