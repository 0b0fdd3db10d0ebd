using Platform.Collections;
using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A widget the player can press or pick with the keyboard or gamepad. Its state (normal,
/// highlighted, pressed, selected, disabled) tints the target graphic, by default the graphic
/// on its own object. A selectable that is not interactable ignores pointers and keys alike.
/// </summary>
public abstract class Selectable : Component, IIndexedEntry, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int pressCount;
    private int hoverCount;
    private RectTransform? rectTransform;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>Shown only while this is the selected widget, so keyboard and gamepad focus can be seen (a tint alone is too faint).</summary>
    public SceneObject? SelectionMarker { get; set; }

    public bool IsPressed => pressCount > 0;
    public bool IsHovered => hoverCount > 0;
    public bool IsSelected => UI?.Events.Selected == this;

    public RectTransform? RectTransform => rectTransform ??= GetComponent<RectTransform>();

    private UISystem? UI => Engine.GetSystem<UISystem>();

    int IIndexedEntry.EntryIndex { get; set; } = -1;

    internal bool IsNavigable => Interactable && IsActiveAndEnabled && RectTransform?.Canvas != null;

    protected override void OnEnable()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        Canvas.UISystemOf(Engine).Register(this);
    }

    protected override void OnDisable()
    {
        pressCount = hoverCount = 0;
        var ui = UI;
        if (ui == null) return;
        ui.Unregister(this);
        if (ui.Events.Selected == this) ui.Events.Selected = null;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        pressCount++;
        eventData.PressedSelectable = this;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PressedSelectable != this) return;
        pressCount = Math.Max(0, pressCount - 1);
        eventData.PressedSelectable = null;
    }

    public void OnPointerEnter(PointerEventData eventData) => hoverCount++;

    public void OnPointerExit(PointerEventData eventData) => hoverCount = Math.Max(0, hoverCount - 1);

    /// <summary>A direction key while selected; true when the widget used it (a slider's left/right).</summary>
    internal virtual bool Navigate(Vector2 direction) => false;

    /// <summary>Enter, Space or gamepad A while selected.</summary>
    internal virtual void Submit() { }

    internal void RefreshTint()
    {
        var marked = IsSelected && Interactable;
        if (SelectionMarker != null && SelectionMarker.ActiveSelf != marked) SelectionMarker.SetActive(marked);
        if (TargetGraphic == null) return;
        var c = Colors;
        TargetGraphic.StateTint =
            !Interactable ? c.Disabled :
            IsPressed ? c.Pressed :
            IsSelected ? c.Selected :
            IsHovered ? c.Highlighted : c.Normal;
    }
}
