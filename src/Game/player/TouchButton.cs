using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// One on-screen button of the touch controls: reports pointer down and up (not clicks, which
/// wait for the release) and shows itself pressed while a pointer holds it.
/// </summary>
public sealed class TouchButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private int pointers;

    public event EventHandler? PointerDown;
    public event EventHandler? PointerUp;

    public Image? image;
    public Color idleColor;
    public Color pressedColor;

    public void OnPointerDown(PointerEventData eventData)
    {
        pointers++;
        Paint();
        PointerDown?.Invoke(this, EventArgs.Empty);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointers = Math.Max(0, pointers - 1);
        Paint();
        PointerUp?.Invoke(this, EventArgs.Empty);
    }

    protected override void OnDisable()
    {
        pointers = 0;
        Paint();
    }

    private void Paint()
    {
        if (image != null) image.Color = pointers > 0 ? pressedColor : idleColor;
    }
}
