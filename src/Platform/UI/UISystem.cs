using Platform.Input;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Lays out and draws every canvas, after the 3D world, and routes pointer and navigation input
/// to the widgets at the start of each frame, so handlers run before Update. Add it after the
/// InputSystem. Layout runs at the start of the frame (for hits) and again before drawing.
/// The system owns its painter and disposes it at shutdown.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Graphic> drawList = new();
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

    internal List<Selectable> Selectables => selectables;

    /// <summary>Graphics in drawing order (topmost last), from the last layout.</summary>
    internal List<Graphic> DrawList => drawList;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.Order = nextCanvasOrder++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => selectables.Remove(selectable);

    protected internal override void BeginFrame()
    {
        if (Input.PolledFrame != Engine.Time.FrameCount)
            throw new InvalidOperationException("the InputSystem must be added to the engine before the UISystem");
        Layout();
        Events.Process(Input);
    }

    protected internal override void Draw()
    {
        Layout();
        foreach (var s in selectables) s.RefreshTint();
        Painter.Begin();
        Rect? currentClip = null;
        Painter.SetClip(null);
        foreach (var g in drawList)
        {
            var canvas = g.LayoutCanvas!;
            var screenRect = canvas.CanvasToScreen(g.LayoutRect);
            var clip = canvas.CanvasToScreen(g.LayoutClip);
            if (!clip.Overlaps(screenRect)) continue;
            Rect? wanted = g.LayoutClip == CanvasRect(canvas) ? null : clip;
            if (wanted != currentClip)
            {
                Painter.SetClip(wanted);
                currentClip = wanted;
            }
            g.Paint(Painter, screenRect, canvas.Scale);
        }
        if (currentClip != null) Painter.SetClip(null);
        Painter.End();
    }

    protected internal override void Shutdown() => Painter.Dispose();

    private static Rect CanvasRect(Canvas canvas) => new(0, 0, canvas.Size.X, canvas.Size.Y);

    private void Layout()
    {
        SortCanvases();
        drawList.Clear();
        var screen = Painter.ScreenSize;
        foreach (var canvas in canvases)
        {
            canvas.SetScreen(screen);
            var full = CanvasRect(canvas);
            LayoutObject(canvas.SceneObject, full, full, canvas, isRoot: true);
        }
    }

    private void LayoutObject(SceneObject obj, Rect parentRect, Rect clip, Canvas canvas, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var rt = obj.GetComponent<RectTransform>();
        var rect = rt == null || isRoot ? parentRect : rt.Compute(parentRect);
        rt?.SetLayout(rect, clip, canvas);
        var scroll = obj.GetComponent<ScrollList>();
        var scrolling = scroll != null && scroll.IsActiveAndEnabled;
        if (scrolling) scroll!.Arrange(rect);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.SetLayout(rect, clip, canvas);
            drawList.Add(g);
        }
        var childClip = scrolling ? clip.Intersect(rect) : clip;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A canvas inside another is its own root, laid out on its own turn.
            if (child.GetComponent<Canvas>() != null) continue;
            LayoutObject(child, rect, childClip, canvas, isRoot: false);
        }
    }

    /// <summary>Insertion sort by sort order, then creation: stable and allocation-free.</summary>
    private void SortCanvases()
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
