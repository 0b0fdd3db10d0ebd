/*
 * Holds a boolean and mirrors it in the checkmark's Enabled flag. Clicks and Submit share Flip,
 * which writes through IsOn and so raises the event, while SetIsOnWithoutNotify updates only state
 * and checkmark.
 */
namespace Platform.UI;

/// <summary>An on/off switch; its checkmark graphic shows while on. OnValueChanged carries the new state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    public event EventHandler<bool>? OnValueChanged;

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            RefreshCheckmark();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            // Stored before the event, so handlers read the new state.
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(this, value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        RefreshCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    internal override void Submit() => Flip();

    private void Flip()
    {
        // Guards player input only; code can still set IsOn while disabled.
        if (!Interactable || !IsActiveAndEnabled) return;
        IsOn = !isOn;
    }

    private void RefreshCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}
