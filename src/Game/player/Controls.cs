using System.Collections;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// The four on-screen buttons. A press raises its pressed flag for the frame it happens in and at
/// most the next one; the held flag lasts until the pointer lets go. The buttons are this object's
/// children, numbered from 1 in child order (fire, reload, aim, switch).
/// </summary>
public sealed class Controls : Component
{
    private const int Fire = 0, Reload = 1, Zoom = 2, Switch = 3;

    private bool fireBtnPressed, fireBtnHeld;
    private bool reloadBtnPressed, reloadBtnHeld;
    private bool zoomBtnPressed, zoomBtnHeld;
    private bool switchBtnPressed, switchBtnHeld;

    public bool FireBtnPressed => fireBtnPressed;
    public bool FireBtnHeld => fireBtnHeld;
    public bool ReloadBtnPressed => reloadBtnPressed;
    public bool ReloadBtnHeld => reloadBtnHeld;
    public bool ZoomBtnPressed => zoomBtnPressed;
    public bool ZoomBtnHeld => zoomBtnHeld;
    public bool SwitchBtnPressed => switchBtnPressed;
    public bool SwitchBtnHeld => switchBtnHeld;

    public void FireBtn_OnPinterDown()
    {
        fireBtnPressed = fireBtnHeld = true;
        StartSequence(ClearPressedCo(Fire));
    }

    public void ReloadBtn_OnPinterDown()
    {
        reloadBtnPressed = reloadBtnHeld = true;
        StartSequence(ClearPressedCo(Reload));
    }

    public void ZoomBtn_OnPinterDown()
    {
        zoomBtnPressed = zoomBtnHeld = true;
        StartSequence(ClearPressedCo(Zoom));
    }

    public void SwitchBtn_OnPinterDown()
    {
        switchBtnPressed = switchBtnHeld = true;
        StartSequence(ClearPressedCo(Switch));
    }

    public void FireBtn_OnPointerUp() => fireBtnHeld = false;
    public void ReloadBtn_OnPointerUp() => reloadBtnHeld = false;
    public void ZoomBtn_OnPointerUp() => zoomBtnHeld = false;
    public void SwitchBtn_OnPointerUp() => switchBtnHeld = false;

    /// <summary>Shows or hides button number <paramref name="btnNumber"/> (from 1, in child order).</summary>
    public void EnableButton(int btnNumber, bool enable)
    {
        var children = Transform.Children;
        if (btnNumber < 1 || btnNumber > children.Count) return;
        children[btnNumber - 1].SceneObject.SetActive(enable);
    }

    // Hidden controls get no pointer-up: a button held at that moment must not stay held.
    protected override void OnDisable()
    {
        fireBtnPressed = fireBtnHeld = false;
        reloadBtnPressed = reloadBtnHeld = false;
        zoomBtnPressed = zoomBtnHeld = false;
        switchBtnPressed = switchBtnHeld = false;
    }

    private IEnumerator ClearPressedCo(int button)
    {
        yield return null;
        switch (button)
        {
            case Fire: fireBtnPressed = false; break;
            case Reload: reloadBtnPressed = false; break;
            case Zoom: zoomBtnPressed = false; break;
            default: switchBtnPressed = false; break;
        }
    }
}
