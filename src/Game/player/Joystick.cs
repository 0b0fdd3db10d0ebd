using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The on-screen stick. Its value is the pointer's place in the background, each axis in [-1, 1]
/// with the edges at ±1, never longer than 1. The keyboard pushes it too (see DesktopControls),
/// so every reader sees one stick.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int NoPointer = -1;

    public Image? bgImg;
    public Image? knobImg;

    private Vector2 inputVector;
    private int pointerId = NoPointer;
    // The mouse's pointer id is -1 too, so the id alone cannot tell whether the stick is held.
    private bool pointerHeld;

    public Vector2 Input => inputVector;
    public int PointerId => pointerId;

    public void OnPointerDown(PointerEventData eventData)
    {
        // The stick follows the pointer from its first movement, not after the drag threshold.
        eventData.UseDragThreshold = false;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var background = bgImg?.GetComponent<RectTransform>();
        if (background == null || !background.ScreenToLocal(eventData.Position, out var local)) return;
        var size = background.Rect.Size;
        SetValue(new Vector2(2f * local.X / size.X, 2f * local.Y / size.Y));
        pointerId = eventData.PointerId;
        pointerHeld = true;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Pushes the stick without a pointer (keys); ignored while a pointer holds it.</summary>
    public void Push(Vector2 value)
    {
        if (!pointerHeld) SetValue(value);
    }

    // Hidden with a finger on it, the stick gets no pointer-up and would keep pushing.
    protected override void OnDisable() => Release();

    private void Release()
    {
        inputVector = Vector2.Zero;
        PlaceKnob();
        pointerId = NoPointer;
        pointerHeld = false;
    }

    private void SetValue(Vector2 value)
    {
        inputVector = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        var knob = knobImg?.GetComponent<RectTransform>();
        var background = bgImg?.GetComponent<RectTransform>();
        if (knob == null || background == null) return;
        // The layout size, or the template's size before the first layout.
        var size = background.Rect.Size == Vector2.Zero ? background.SizeDelta : background.Rect.Size;
        knob.AnchoredPosition = new Vector2(inputVector.X * size.X / 2.5f, inputVector.Y * size.Y / 2.5f);
    }
}
