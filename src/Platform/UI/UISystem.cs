using Platform.Collections;
using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Lays out and draws every canvas, after the 3D world, and routes pointer and navigation input
/// to the widgets at the start of each frame, so handlers run before Update. Add it after the
/// InputSystem. Layout runs once a frame, just before drawing, so this frame's changes show at
/// once and pointers hit what the player last saw. The system owns its painter and disposes it
/// at shutdown.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly IndexedSet<Selectable> selectables = new();
    private readonly List<Graphic> drawList = new();
    private ClipShape[] clipShapes = new ClipShape[4];
    private long nextCanvasOrder;

    public UISystem(InputSystem input, IUIPainter painter)
    {
        Input = input ?? throw new ArgumentNullException(nameof(input));
        Painter = painter ?? throw new ArgumentNullException(nameof(painter));
        Events = new EventSystem(this);
    }

    public InputSystem Input { get; }
    public IUIPainter Painter { get; }
    public EventSystem Events { get; }
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Shorthand for the event system's query, for look controls that ignore touches on widgets.</summary>
    public bool IsPointerOverUI(int pointerId) => Events.IsPointerOverUI(pointerId);

    internal IndexedSet<Selectable> Selectables => selectables;

    /// <summary>Graphics in drawing order (topmost last), from the last layout.</summary>
    internal List<Graphic> DrawList => drawList;

    /// <summary>Layout passes run so far.</summary>
    internal int LayoutCount { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.Order = nextCanvasOrder++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    // A shop of thousands of buttons registers and leaves in constant time.
    internal void Register(Selectable selectable) => selectables.Add(selectable);

    internal void Unregister(Selectable selectable) => selectables.Remove(selectable);

    protected internal override void BeginFrame()
    {
        if (Input.PolledFrame != Engine.Time.FrameCount)
            throw new InvalidOperationException("the InputSystem must be added to the engine before the UISystem");
        Events.Process(Input);
    }

    protected internal override void Draw()
    {
        Layout();
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshTint();
        var window = new Rect(0, 0, Painter.ScreenSize.X, Painter.ScreenSize.Y);
        Painter.Begin();
        ClipRegion? currentClip = null;
        var currentTransform = Matrix3x2.Identity;
        foreach (var g in drawList)
        {
            var canvas = g.LayoutCanvas!;
            var screenRect = canvas.CanvasToScreen(g.LayoutRect);
            var transform = g.LayoutPlacement.IsIdentity ? Matrix3x2.Identity : canvas.ToScreen(g.LayoutPlacement.ToCanvas);
            var bounds = screenRect.Transformed(transform);
            if (!window.Overlaps(bounds) || (g.LayoutClip != null && !g.LayoutClip.ScreenBounds.Overlaps(bounds))) continue;
            if (g.LayoutClip != currentClip)
            {
                Painter.SetClip(ShapesOf(g.LayoutClip));
                currentClip = g.LayoutClip;
            }
            if (transform != currentTransform)
            {
                Painter.SetTransform(transform);
                currentTransform = transform;
            }
            g.Paint(Painter, screenRect, canvas.Scale);
        }
        if (currentClip != null) Painter.SetClip(default);
        if (!currentTransform.IsIdentity) Painter.SetTransform(Matrix3x2.Identity);
        Painter.End();
    }

    protected internal override void Shutdown() => Painter.Dispose();

    private void Layout()
    {
        LayoutCount++;
        SortCanvases();
        drawList.Clear();
        var screen = Painter.ScreenSize;
        foreach (var canvas in canvases)
        {
            canvas.SetScreen(screen);
            var full = new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
            LayoutObject(canvas.SceneObject, full, Placement.Identity, null, canvas, isRoot: true);
        }
    }

    private void LayoutObject(SceneObject obj, Rect parentRect, in Placement parentPlacement, ClipRegion? clip, Canvas canvas, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var rt = obj.GetComponent<RectTransform>();
        var own = rt != null && !isRoot;
        var rect = own ? rt!.Compute(parentRect) : parentRect;
        var placement = own ? parentPlacement.Moved(ScaleOf(obj), rt!.Rotation, rect.Min + rect.Size * rt.Pivot) : parentPlacement;
        var mask = obj.GetComponent<Mask>();
        if (mask != null && mask.IsActiveAndEnabled)
        {
            mask.Region.Set(rect, placement, mask.Shape, clip, canvas);
            clip = mask.Region;
        }
        rt?.SetLayout(rect, placement, clip, canvas);
        var childClip = clip;
        var scroll = obj.GetComponent<ScrollList>();
        if (scroll != null && scroll.IsActiveAndEnabled)
        {
            scroll.Arrange(rect);
            scroll.Viewport.Set(rect, placement, MaskShape.Rectangle, clip, canvas);
            childClip = scroll.Viewport;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.SetLayout(rect, placement, clip, canvas);
            drawList.Add(g);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A canvas inside another is its own root, laid out on its own turn.
            if (child.GetComponent<Canvas>() != null) continue;
            LayoutObject(child, rect, placement, childClip, canvas, isRoot: false);
        }
    }

    /// <summary>The object's own scale across the canvas; depth plays no part in a flat layout.</summary>
    private static Vector2 ScaleOf(SceneObject obj)
    {
        var s = obj.Transform.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The chain's shapes, outermost first, in a reused buffer.</summary>
    private ReadOnlySpan<ClipShape> ShapesOf(ClipRegion? region)
    {
        if (region == null) return default;
        if (clipShapes.Length < region.Depth) clipShapes = new ClipShape[Math.Max(region.Depth, clipShapes.Length * 2)];
        var i = region.Depth;
        for (var r = region; r != null; r = r.Outer) clipShapes[--i] = r.Shape;
        return clipShapes.AsSpan(0, region.Depth);
    }

    /// <summary>Insertion sort by sort order, then creation: stable and allocation-free.</summary>
    internal void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;
}
