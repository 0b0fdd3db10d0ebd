using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A viewport (its own rectangle) over a column or row of items: the active children of Content,
/// stacked in hierarchy order with Spacing between them and Padding around. Each item keeps its
/// own height (vertical) or width (horizontal) from its SizeDelta. Scrolls with the mouse wheel
/// and with a drag from anywhere inside, including from its buttons (a drag cancels their click).
/// Children are cut off at the viewport's edges, for drawing and for pointer hits.
/// </summary>
public sealed class ScrollList : Platform.Objects.Component, IDragHandler, IScrollHandler
{
    private float offset;
    private RectTransform? rectTransform;

    public RectTransform? RectTransform => rectTransform ??= GetComponent<RectTransform>();

    public RectTransform? Content { get; set; }
    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;
    public float Spacing { get; set; } = 10f;
    public float Padding { get; set; } = 10f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Distance scrolled from the start (top or left); kept within [0, MaxScroll] by each layout.</summary>
    public float ScrollOffset
    {
        get => offset;
        set => offset = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>How far the content reaches past the viewport, from the last layout.</summary>
    public float MaxScroll { get; private set; }

    /// <summary>The viewport as a cut-off for the content, from the last layout.</summary>
    internal ClipRegion Viewport { get; } = new();

    public void OnDrag(PointerEventData eventData)
    {
        var scale = RectTransform?.Canvas?.Scale ?? 1f;
        // Screen Y grows down: dragging up (negative delta) reveals what lies below.
        ScrollOffset = Math.Clamp(offset + (Axis == ScrollAxis.Vertical ? -eventData.Delta.Y : -eventData.Delta.X) / scale, 0f, MaxScroll);
    }

    public void OnScroll(PointerEventData eventData) =>
        ScrollOffset = Math.Clamp(offset - eventData.ScrollDelta * WheelStep, 0f, MaxScroll);

    /// <summary>Places the items and the content inside the viewport; runs before the children are laid out.</summary>
    internal void Arrange(Rect viewport)
    {
        if (Content == null) return;
        var vertical = Axis == ScrollAxis.Vertical;
        var position = Padding;
        var any = false;
        var children = Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var item = child.GetComponent<RectTransform>();
            if (item == null) continue;
            if (any) position += Spacing;
            any = true;
            if (vertical)
            {
                item.AnchorMin = new Vector2(0, 1);
                item.AnchorMax = new Vector2(1, 1);
                item.Pivot = new Vector2(0.5f, 1);
                item.AnchoredPosition = new Vector2(0, -position);
                item.SizeDelta = new Vector2(-2 * Padding, item.SizeDelta.Y);
                position += item.SizeDelta.Y;
            }
            else
            {
                item.AnchorMin = new Vector2(0, 0);
                item.AnchorMax = new Vector2(0, 1);
                item.Pivot = new Vector2(0, 0.5f);
                item.AnchoredPosition = new Vector2(position, 0);
                item.SizeDelta = new Vector2(item.SizeDelta.X, -2 * Padding);
                position += item.SizeDelta.X;
            }
        }
        var total = position + Padding;
        MaxScroll = MathF.Max(0f, total - (vertical ? viewport.Height : viewport.Width));
        offset = Math.Clamp(offset, 0f, MaxScroll);
        if (vertical)
        {
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = new Vector2(0, total);
            Content.AnchoredPosition = new Vector2(0, offset);
        }
        else
        {
            Content.AnchorMin = new Vector2(0, 0);
            Content.AnchorMax = new Vector2(0, 1);
            Content.Pivot = new Vector2(0, 0.5f);
            Content.SizeDelta = new Vector2(total, 0);
            Content.AnchoredPosition = new Vector2(-offset, 0);
        }
    }
}
