using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The controls help panel: F1 (or the pad's Back button) shows and hides it in a mission, and the
/// settings open it with a button. Hidden, only this component's own object stays live. Shown,
/// it lists the keys as they are bound now, and Escape closes it before anything under it.
/// </summary>
public sealed class ControlsHelp : Component, ICancelHandler
{
    public const Key ToggleKey = Key.F1;

    public Button? closeBtn;

    /// <summary>The keyboard column, one label per row of <see cref="ControlsList"/>.</summary>
    public Text[] keyboardTxts = [];
    private InputSystem? input;

    public bool Shown { get; private set; } = true;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        if (closeBtn != null) closeBtn.OnClick += (_, _) => SetShown(false);
        if (Shown) ShowBindings();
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
        if (shown) ShowBindings();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(shown);
    }

    private void ShowBindings()
    {
        var keys = KeyBindings.Of(Engine);
        var rows = ControlsList.For(action => keys[action]);
        for (var i = 0; i < keyboardTxts.Length && i < rows.Length; i++) keyboardTxts[i].Content = rows[i].Keyboard;
    }
}
