using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A tinted rectangle, optionally only partly filled (health bars, timers). A Sprite that is a
/// <see cref="Texture"/> (a render texture too) is drawn stretched over the rectangle in place of
/// the plain colour; any other sprite object is kept but not drawn.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public object? Sprite { get; set; }
    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>Fill from the other end (right, top) or, for radial, anticlockwise.</summary>
    public bool FillReversed { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    protected internal override void Paint(IUIPainter painter, Rect r, float scale)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        if (Fill == ImageFill.None || fillAmount >= 1f)
        {
            if (Sprite is Texture texture) painter.DrawTexture(texture, r, color);
            else painter.FillRect(r, color);
            return;
        }
        if (fillAmount <= 0f) return;
        switch (Fill)
        {
            case ImageFill.Horizontal:
                var w = r.Width * fillAmount;
                painter.FillRect(r with { X = FillReversed ? r.XMax - w : r.X, Width = w }, color);
                break;
            case ImageFill.Vertical:
                // Screen Y grows down: a fill from the bottom starts at the rectangle's lower edge.
                var h = r.Height * fillAmount;
                painter.FillRect(r with { Y = FillReversed ? r.Y : r.YMax - h, Height = h }, color);
                break;
            case ImageFill.Radial:
                PaintRadial(painter, r, color);
                break;
        }
    }

    /// <summary>A fan from the centre: the sweep's start point, the corners it passes, its end point.</summary>
    private void PaintRadial(IUIPainter painter, Rect r, Color color)
    {
        var centre = r.Center;
        var half = r.Size * 0.5f;
        var end = fillAmount * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y);
        var previous = Boundary(0f, centre, half);
        for (var i = 0; i < 4; i++)
        {
            // Corners clockwise from the top: top-right, bottom-right, bottom-left, top-left.
            var angle = i switch { 0 => corner, 1 => MathF.PI - corner, 2 => MathF.PI + corner, _ => MathF.Tau - corner };
            if (angle >= end) break;
            var point = Boundary(angle, centre, half);
            painter.FillTriangle(centre, previous, point, color);
            previous = point;
        }
        painter.FillTriangle(centre, previous, Boundary(end, centre, half), color);
    }

    /// <summary>Where the ray at a clockwise angle from straight up leaves the rectangle.</summary>
    private Vector2 Boundary(float angle, Vector2 centre, Vector2 half)
    {
        var dir = new Vector2(MathF.Sin(angle) * (FillReversed ? -1f : 1f), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }
}
