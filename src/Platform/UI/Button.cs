namespace Platform.UI;

/// <summary>Raises OnClick when clicked, tapped or submitted from the keyboard or gamepad, only while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event EventHandler? OnClick;

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Presses the button from code (a bound key, a lost focus), obeying Interactable like a click.</summary>
    public void Click() => Press();

    internal override void Submit() => Press();

    private void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick?.Invoke(this, EventArgs.Empty);
    }
}
