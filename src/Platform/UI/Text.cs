using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A label in DejaVu Sans. FontSize is in canvas units. Wrapping breaks at spaces to fit the
/// rectangle's width; a word longer than the width stays whole. Lines are cached until the text,
/// size or width changes, so a steady label costs no allocation. Labels let pointers through
/// unless RaycastTarget is set.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<(int Start, int Length, float Width)> lines = new();
    private string cachedContent = "";
    private float cachedPixelSize = -1;
    private float cachedWidth = -1;
    private bool cachedBold;
    private bool cachedWrap;

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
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
        if (color.A <= 0f || Content.Length == 0) return;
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
            var span = Content.AsSpan(start, length);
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
        if (string.Equals(cachedContent, Content, StringComparison.Ordinal) && cachedPixelSize == pixelSize && cachedWidth == width &&
            cachedBold == Bold && cachedWrap == Wrap) return;
        cachedContent = Content;
        cachedPixelSize = pixelSize;
        cachedWidth = width;
        cachedBold = Bold;
        cachedWrap = Wrap;
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = Content.IndexOf('\n', start);
            if (end < 0) end = Content.Length;
            BreakParagraph(painter, start, end, pixelSize, width);
            if (end >= Content.Length) break;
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
        var lineStart = start;
        while (lineStart < end)
        {
            var fitEnd = -1;
            var wordEnd = lineStart;
            while (wordEnd < end)
            {
                while (wordEnd < end && Content[wordEnd] != ' ') wordEnd++;
                var w = Measure(painter, lineStart, wordEnd, pixelSize);
                if (w > maxWidth && fitEnd >= 0) break;
                fitEnd = wordEnd;
                if (w > maxWidth) break;
                while (wordEnd < end && Content[wordEnd] == ' ') wordEnd++;
            }
            AddLine(painter, lineStart, fitEnd, pixelSize);
            lineStart = fitEnd;
            while (lineStart < end && Content[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(IUIPainter painter, int start, int end, float pixelSize)
    {
        var trimmed = end;
        while (trimmed > start && Content[trimmed - 1] == ' ') trimmed--;
        lines.Add((start, trimmed - start, Measure(painter, start, trimmed, pixelSize)));
    }

    private float Measure(IUIPainter painter, int start, int end, float pixelSize) =>
        painter.MeasureText(Content.AsSpan(start, end - start), pixelSize, Bold).X;
}
