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
/// the font files raylib's built-in font is used and one warning is logged.
/// </summary>
public sealed class RaylibUIPainter : IUIPainter
{
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(int Size, bool Bold), Font> fonts = new();
    private readonly List<GpuTexture> uploads = new();
    private readonly Diagnostics.Log? log;
    private readonly string? regularPath = FontLocator.Find(bold: false);
    private readonly string? boldPath = FontLocator.Find(bold: true);
    private byte[] utf8 = new byte[256];
    private bool clipping;

    public RaylibUIPainter(Diagnostics.Log? log = null) => this.log = log;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Begin() { }

    /// <summary>Flushes raylib's batch so a screenshot taken before EndDrawing sees the whole UI.</summary>
    public void End()
    {
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
    }

    public void SetClip(Rect? clip)
    {
        if (clipping) Raylib.EndScissorMode();
        clipping = clip.HasValue;
        if (clip is not { } r) return;
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.YMax) - y);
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
    }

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
        list.AddRange(['–', '—', '‘', '’', '“', '”', '…', '•', '€', '×', '→', '←', '↑', '↓']);
        return list.ToArray();
    }
}
