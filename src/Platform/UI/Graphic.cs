using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something the canvas draws in its object's rectangle. A raycast target takes pointer hits for
/// its object and the objects above it; a graphic that is not one lets pointers through.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into Color; a selectable sets it from its state (hover, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public Color DrawColor => Color * StateTint;

    /// <summary>Rectangle (in its frame), placement on the canvas, clip and canvas from the last layout pass.</summary>
    internal Rect LayoutRect { get; private set; }
    internal Placement LayoutPlacement { get; private set; } = Placement.Identity;
    internal ClipRegion? LayoutClip { get; private set; }
    internal Canvas? LayoutCanvas { get; private set; }

    internal void SetLayout(Rect rect, in Placement placement, ClipRegion? clip, Canvas canvas)
    {
        LayoutRect = rect;
        LayoutPlacement = placement;
        LayoutClip = clip;
        LayoutCanvas = canvas;
    }

    internal bool Hits(System.Numerics.Vector2 canvasPoint) =>
        RaycastTarget && LayoutRect.Contains(System.Numerics.Vector2.Transform(canvasPoint, LayoutPlacement.FromCanvas)) &&
        (LayoutClip?.Contains(canvasPoint) ?? true);

    /// <summary>Draws into <paramref name="screenRect"/> (window pixels, origin top-left); the painter applies any turn.</summary>
    protected internal abstract void Paint(IUIPainter painter, Rect screenRect, float scale);
}
