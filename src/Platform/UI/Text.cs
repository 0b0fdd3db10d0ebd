using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A label in DejaVu Sans. FontSize is in canvas units. Wrapping breaks at spaces to fit the
/// rectangle's width; a word longer than the width stays whole. Lines are cached until the text,
/// size or width changes, so a steady label costs no allocation. A label that changes often (a
/// counter) takes its characters with <see cref="SetContent(ReadOnlySpan{char})"/> into a buffer of
/// its own, so a change makes no string either. Labels let pointers through unless RaycastTarget is set.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<(int Start, int Length, float Width)> lines = new();
    private string content = "";
    // Set by SetContent: the characters shown, and their string only once somebody reads Content.
    private char[] buffer = [];
    private int bufferLength;
    private bool fromBuffer;
    private int version;
    private int cachedVersion = -1;
    private float cachedPixelSize = -1;
    private float cachedWidth = -1;
    private bool cachedBold;
    private bool cachedWrap;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get
        {
            if (!fromBuffer) return content;
            content = new string(buffer, 0, bufferLength);
            fromBuffer = false;
            return content;
        }
        set
        {
            if (!fromBuffer && string.Equals(content, value, StringComparison.Ordinal)) return;
            content = value;
            fromBuffer = false;
            version++;
        }
    }

    /// <summary>The characters shown: copied into the label's own buffer, which grows only when they outgrow it.</summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (buffer.Length < chars.Length) buffer = new char[Math.Max(chars.Length, Math.Max(16, buffer.Length * 2))];
        chars.CopyTo(buffer);
        bufferLength = chars.Length;
        fromBuffer = true;
        version++;
    }

    private ReadOnlySpan<char> Chars => fromBuffer ? buffer.AsSpan(0, bufferLength) : content.AsSpan();
    public float FontSize { get; set; } = 28;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>Shadow offset or outline thickness in canvas units.</summary>
    public float EffectDistance { get; set; } = 2f;

    /// <summary>Number of lines at the last draw.</summary>
    public int LineCount => lines.Count;

    protected internal override void Paint(IUIPainter painter, Rect r, float scale)
    {
        var color = DrawColor;
        if (color.A <= 0f || Chars.Length == 0) return;
        var pixelSize = MathF.Max(1f, MathF.Round(FontSize * scale));
        Relayout(painter, pixelSize, r.Width);

        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = pixelSize + lineHeight * (lines.Count - 1);
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) * 0.5f, _ => r.YMax - blockHeight };
        var effectColor = EffectColor.WithAlpha(EffectColor.A * color.A);
        var d = MathF.Max(1f, MathF.Round(EffectDistance * scale));
        foreach (var (start, length, width) in lines)
        {
            var x = column switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.XMax - width };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            var span = Chars.Slice(start, length);
            if (Effect == TextEffect.Shadow) painter.DrawText(span, at + new Vector2(d, d), pixelSize, Bold, effectColor);
            else if (Effect == TextEffect.Outline)
            {
                for (var ox = -1; ox <= 1; ox++)
                for (var oy = -1; oy <= 1; oy++)
                    if (ox != 0 || oy != 0) painter.DrawText(span, at + new Vector2(ox * d, oy * d), pixelSize, Bold, effectColor);
            }
            painter.DrawText(span, at, pixelSize, Bold, color);
            y += lineHeight;
        }
    }

    private void Relayout(IUIPainter painter, float pixelSize, float width)
    {
        if (cachedVersion == version && cachedPixelSize == pixelSize && cachedWidth == width &&
            cachedBold == Bold && cachedWrap == Wrap) return;
        cachedVersion = version;
        cachedPixelSize = pixelSize;
        cachedWidth = width;
        cachedBold = Bold;
        cachedWrap = Wrap;
        lines.Clear();
        var text = Chars;
        var start = 0;
        while (true)
        {
            var next = text[start..].IndexOf('\n');
            var end = next < 0 ? text.Length : start + next;
            BreakParagraph(painter, start, end, pixelSize, width);
            if (end >= text.Length) break;
            start = end + 1;
        }
    }

    private void BreakParagraph(IUIPainter painter, int start, int end, float pixelSize, float maxWidth)
    {
        if (start == end || !Wrap)
        {
            AddLine(painter, start, end, pixelSize);
            return;
        }
        var text = Chars;
        var lineStart = start;
        while (lineStart < end)
        {
            var fitEnd = -1;
            var wordEnd = lineStart;
            while (wordEnd < end)
            {
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                var w = Measure(painter, lineStart, wordEnd, pixelSize);
                if (w > maxWidth && fitEnd >= 0) break;
                fitEnd = wordEnd;
                if (w > maxWidth) break;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
            }
            AddLine(painter, lineStart, fitEnd, pixelSize);
            lineStart = fitEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(IUIPainter painter, int start, int end, float pixelSize)
    {
        var trimmed = end;
        while (trimmed > start && Chars[trimmed - 1] == ' ') trimmed--;
        lines.Add((start, trimmed - start, Measure(painter, start, trimmed, pixelSize)));
    }

    private float Measure(IUIPainter painter, int start, int end, float pixelSize) =>
        painter.MeasureText(Chars.Slice(start, end - start), pixelSize, Bold).X;
}
