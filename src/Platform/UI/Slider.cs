/*
 * Turns pointer positions and direction keys into a number within a range, and shows it by moving
 * the anchors of the fill and the handle. Property writes, drags and keys all end in Set, which
 * limits and stores the number, moves the anchors and then raises the event. A pointer is first
 * converted to a fraction of the drag area, using the rectangle from the last layout.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value in [MinValue, MaxValue] set by pressing or dragging along the slider, or by the
/// left/right (up/down) keys while selected. The value is clamped whenever it or the range
/// changes, and OnValueChanged fires each time it actually changes. The fill and the handle are
/// placed by their anchors inside their parent, which is also the area a drag maps onto.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public event EventHandler<float>? OnValueChanged;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum end.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 here instead of a division by zero.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning FillRect or HandleRect moves nothing by itself, so enabling puts them in
        // place.
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns without a result when not interactable, so the check is repeated
        // before the value is touched.
        if (!Interactable) return;
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable) SetFromPointer(eventData);
    }

    internal override bool Navigate(Vector2 direction)
    {
        var along = Horizontal ? direction.X : direction.Y;
        if (along == 0f || !Interactable) return false;
        if (Reversed) along = -along;
        // A range of 0 to 1 moves by 0.1 per key press; whole numbers move by 1.
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value = value + MathF.Sign(along) * step;
        return true;
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var area = DragArea();
        if (area == null || !area.ScreenToFrame(eventData.Position, out var p)) return;
        var r = area.Rect;
        // With X 100 and width 200, a pointer at 150 gives 0.25, or 0.75 when reversed. Positions
        // beyond the ends are clamped by NormalizedValue.
        var t = Horizontal
            ? (r.Width > 0 ? (p.X - r.X) / r.Width : 0f)
            : (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private RectTransform? DragArea() =>
        HandleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ??
        FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ??
        RectTransform;

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which setting MinValue before
        // MaxValue can briefly cause.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var v = Math.Clamp(float.IsNaN(newValue) ? low : newValue, low, high);
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        // Runs even for an unchanged value: raising the maximum from 1 to 2 moves a value of 1
        // from the end to the middle.
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(this, v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var t = Reversed ? 1f - n : n;
        if (FillRect != null)
        {
            // Reversed fills grow from the far end: a fraction of 0.25 gives t = 0.75 and a fill
            // from 0.75 to 1.
            var (low, high) = Reversed ? (t, 1f) : (0f, t);
            FillRect.AnchorMin = Horizontal ? new Vector2(low, 0) : new Vector2(0, low);
            FillRect.AnchorMax = Horizontal ? new Vector2(high, 1) : new Vector2(1, high);
        }
        if (HandleRect != null)
        {
            // Both anchors meet at t along the slider, so the handle's SizeDelta sets its length
            // there.
            HandleRect.AnchorMin = Horizontal ? new Vector2(t, 0) : new Vector2(0, t);
            HandleRect.AnchorMax = Horizontal ? new Vector2(t, 1) : new Vector2(1, t);
        }
    }
}
