using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle. Canvas units, +Y up, (0, 0) at the canvas'
/// bottom-left corner. Anchors are fractions of the parent rectangle; where the anchors of an axis
/// coincide, SizeDelta is the size on that axis, otherwise it is added to the anchored span.
/// AnchoredPosition places the pivot relative to the anchor point under it. The transform's local
/// scale (X and Y) grows or shrinks the object about its pivot, then Rotation turns it about the
/// pivot; its children, its drawing and where pointers hit it follow both. <see cref="Rect"/> is the result of the last
/// layout pass, which runs once a frame, before drawing.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Degrees anticlockwise about the pivot; turns what the object draws, where pointers hit it, and its children.</summary>
    public float Rotation { get; set; }

    /// <summary>
    /// Rectangle from the last layout pass, before this object's own scale and turn: canvas units
    /// while no ancestor is scaled or rotated, otherwise the same units in the parent's frame.
    /// </summary>
    public Rect Rect { get; private set; }

    /// <summary>The frame of <see cref="Rect"/> after this object's scale and turn, to and from the canvas.</summary>
    internal Placement Placement { get; private set; } = Placement.Identity;

    /// <summary>Where drawing and hits are cut off (masks and scroll list viewports); null when nowhere.</summary>
    internal ClipRegion? Clip { get; private set; }

    /// <summary>The centre in canvas units, after every scale and turn.</summary>
    internal Vector2 CanvasCenter => Vector2.Transform(Rect.Center, Placement.ToCanvas);

    /// <summary>The canvas this object was last laid out under; null before the first layout.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Both anchors at one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle this layout gives inside <paramref name="parent"/>.</summary>
    public Rect Compute(Rect parent)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// A window pixel (origin top-left, +Y down) in this rectangle's local space: canvas units from
    /// the pivot, +Y up, turned with the rectangle. False before the first layout.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!ScreenToFrame(screen, out var point))
        {
            local = default;
            return false;
        }
        local = point - (Rect.Min + Rect.Size * Pivot);
        return true;
    }

    /// <summary>Whether a window pixel falls inside the turned rectangle and its clip.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (Canvas == null) return false;
        var point = Canvas.ScreenToCanvas(screen);
        return Rect.Contains(Vector2.Transform(point, Placement.FromCanvas)) && (Clip?.Contains(point) ?? true);
    }

    /// <summary>The rectangle in window pixels, origin top-left, scaled (the box around it when turned); empty before the first layout.</summary>
    public Rect ScreenRect => Canvas == null ? default : Canvas.CanvasToScreen(Rect.Transformed(Placement.ToCanvas));

    /// <summary>A window pixel in the coordinates of <see cref="Rect"/>; false before the first layout.</summary>
    internal bool ScreenToFrame(Vector2 screen, out Vector2 point)
    {
        if (Canvas == null)
        {
            point = default;
            return false;
        }
        point = Vector2.Transform(Canvas.ScreenToCanvas(screen), Placement.FromCanvas);
        return true;
    }

    internal void SetLayout(Rect rect, in Placement placement, ClipRegion? clip, Canvas canvas)
    {
        Rect = rect;
        Placement = placement;
        Clip = clip;
        Canvas = canvas;
    }

    /// <summary>Creates a UI object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(Engine engine, string name, Transform? parent)
    {
        var obj = new SceneObject(engine, name, parent);
        return obj.AddComponent<RectTransform>();
    }
}
