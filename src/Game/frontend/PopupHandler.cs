using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The one dialog every screen uses: heading, message, a positive, a negative and a close button.
/// Listeners are only ever added, so a popup is configured once and destroyed when dismissed.
/// On the desktop one of its buttons is always highlighted, the positive one first or the one
/// under the mouse, and Enter presses it; Escape presses close, else negative, else positive.
/// </summary>
public sealed class PopupHandler : Component, ICancelHandler
{
    public Text? headingTxt;
    public Text? msgTxt;
    public Button? positiveBtn;
    public Text? positiveBtnTxt;
    public Button? negativeBtn;
    public Text? negativeBtnTxt;
    public Button? closeBtn;

    private bool isVisible;
    private Button? lastHovered;

    public bool IsVisible => isVisible;

    /// <summary>The mouse moving onto a button highlights it; the arrow keys still move on from there.</summary>
    protected override void Update()
    {
        var events = Engine.GetSystem<UISystem>()?.Events;
        if (events == null) return;
        var hovered = Hovered(positiveBtn) ?? Hovered(negativeBtn) ?? Hovered(closeBtn);
        if (hovered != null && hovered != lastHovered && events.IsReachable(hovered)) events.Selected = hovered;
        else if (events.Selected == null) events.Selected = FirstReachable(events, positiveBtn, negativeBtn);
        lastHovered = hovered;
    }

    public bool OnCancel()
    {
        var back = Shown(closeBtn) ?? Shown(negativeBtn) ?? Shown(positiveBtn);
        back?.Click();
        return true;
    }

    private static Button? Shown(Button? button) => button != null && button.IsActiveAndEnabled ? button : null;

    private static Button? Hovered(Button? button) => Shown(button) is { IsHovered: true } b ? b : null;

    /// <summary>Only a button the mouse could reach: a dialog opened over this one keeps the highlight.</summary>
    private static Button? FirstReachable(EventSystem events, Button? first, Button? second)
    {
        if (Shown(first) is { } a && a.Interactable && events.IsReachable(a)) return a;
        if (Shown(second) is { } b && b.Interactable && events.IsReachable(b)) return b;
        return null;
    }

    /// <summary>A null action hides its button and centres the other one.</summary>
    public void SetupPopup(string heading, string msg, Action? positiveAction, Action? negativeAction)
    {
        headingTxt!.Content = heading;
        msgTxt!.Content = msg;
        if (positiveAction == null) HidePositiveBtn();
        else SetPositiveBtnAction(positiveAction);
        if (negativeAction == null) HideNegativeBtn();
        else SetNegativeBtnAction(negativeAction);
    }

    public void SetHeading(string heading) => headingTxt!.Content = heading;

    public void SetMessage(string msg) => msgTxt!.Content = msg;

    public void SetPositiveBtnTxt(string txt) => positiveBtnTxt!.Content = txt;

    public void SetNegativeBtnTxt(string txt) => negativeBtnTxt!.Content = txt;

    public void SetPositiveBtnAction(Action action) => positiveBtn!.OnClick += (_, _) => action();

    public void SetNegativeBtnAction(Action action) => negativeBtn!.OnClick += (_, _) => action();

    public void SetCloseBtnAction(Action action) => closeBtn!.OnClick += (_, _) => action();

    public void HidePositiveBtn()
    {
        positiveBtn!.SceneObject.SetActive(false);
        CenterHorizontally(negativeBtn!);
    }

    public void HideNegativeBtn()
    {
        negativeBtn!.SceneObject.SetActive(false);
        CenterHorizontally(positiveBtn!);
    }

    public void ShowCloseBtn() => closeBtn!.SceneObject.SetActive(true);

    public void HideCloseBtn() => closeBtn!.SceneObject.SetActive(false);

    public void ShowPopup()
    {
        SceneObject.SetActive(true);
        isVisible = true;
    }

    public void HidePopup()
    {
        SceneObject.SetActive(false);
        isVisible = false;
    }

    public void SetPopupVisibility(bool visible)
    {
        if (visible) ShowPopup();
        else HidePopup();
    }

    public void DestroyPopup() => Engine.Destroy(SceneObject);

    private static void CenterHorizontally(Button button)
    {
        var rt = button.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(0f, rt.AnchoredPosition.Y);
    }
}
