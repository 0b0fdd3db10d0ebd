using System.Numerics;

namespace Platform.UI;

/// <summary>
/// One cut-off from the last layout, a mask's shape or a scroll list's viewport, chained to the one
/// around it: a point shows only where every region of the chain holds it.
/// </summary>
internal sealed class ClipRegion
{
    private Rect rect;
    private Placement placement = Placement.Identity;
    private MaskShape shape;

    public ClipRegion? Outer { get; private set; }

    /// <summary>Regions in the chain, this one included.</summary>
    public int Depth { get; private set; }

    /// <summary>This region in window pixels, for the painter.</summary>
    public ClipShape Shape { get; private set; }

    /// <summary>Window-pixel box of what this region and the outer ones let through.</summary>
    public Rect ScreenBounds { get; private set; }

    public void Set(Rect rect, in Placement placement, MaskShape shape, ClipRegion? outer, Canvas canvas)
    {
        this.rect = rect;
        this.placement = placement;
        this.shape = shape;
        Outer = outer;
        Depth = (outer?.Depth ?? 0) + 1;
        var transform = placement.IsIdentity ? Matrix3x2.Identity : canvas.ToScreen(placement.ToCanvas);
        Shape = new ClipShape(canvas.CanvasToScreen(rect), transform, shape);
        ScreenBounds = outer == null ? Shape.Bounds : Shape.Bounds.Intersect(outer.ScreenBounds);
    }

    public bool Contains(Vector2 canvasPoint)
    {
        for (var r = this; r != null; r = r.Outer)
            if (!r.Holds(canvasPoint)) return false;
        return true;
    }

    private bool Holds(Vector2 canvasPoint)
    {
        var p = Vector2.Transform(canvasPoint, placement.FromCanvas);
        if (shape == MaskShape.Rectangle) return rect.Contains(p);
        var half = rect.Size * 0.5f;
        return half.X > 0f && half.Y > 0f && ((p - rect.Center) / half).LengthSquared() <= 1f;
    }
}
