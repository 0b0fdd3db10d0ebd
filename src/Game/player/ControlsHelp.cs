using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The controls help panel: F1 (or the pad's Back button) shows and hides it in a mission, and the
/// settings open it with a button. Hidden, only this component's own object stays live. Shown,
/// Escape closes it before anything under it.
/// </summary>
public sealed class ControlsHelp : Component, ICancelHandler
{
    public const Key ToggleKey = Key.F1;

    public Button? closeBtn;
    private InputSystem? input;

    public bool Shown { get; private set; } = true;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        if (closeBtn != null) closeBtn.OnClick += (_, _) => SetShown(false);
    }

    protected override void Update()
    {
        if (input == null) return;
        if (input.WasKeyPressed(ToggleKey) || input.GetGamepad(0).WasPressed(GamepadButton.Back)) SetShown(!Shown);
    }

    public bool OnCancel()
    {
        if (!Shown) return false;
        SetShown(false);
        return true;
    }

    public void SetShown(bool shown)
    {
        Shown = shown;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(shown);
    }
}
