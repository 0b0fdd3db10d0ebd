/*
 * Builds the rows of the controls help as plain text, taking the keyboard names of rebindable
 * actions from a lookup the caller passes in. The default list is made once, when the type is
 * initialised, so later rebinding does not change it. ControlsHelp instead calls the builder with
 * the live bindings each time it is shown, and gets a fresh array.
 */
using Platform.Input;

namespace Game.Player;

/// <summary>Every control of a mission, as the help panel and the README list them.</summary>
public static class ControlsList
{
    /// <summary>
    /// Holds display text only; a "-" fills the gamepad column where a row has no pad control.
    /// </summary>
    public readonly record struct Binding(string Action, string Keyboard, string Gamepad);

    /// <summary>With the default keys, as the README lists them.</summary>
    public static readonly Binding[] All = For(KeyBindings.DefaultFor);

    /// <summary>The list with the keys <paramref name="key"/> gives each bindable action.</summary>
    public static Binding[] For(Func<BoundAction, Key> key)
    {
        string K(BoundAction action) => KeyBindings.KeyName(key(action));
        // Row order matters: ControlsHelp copies row i into label i, so Reload, at index 4, lands
        // in keyboardTxts[4], and an inserted row shifts those after it. Literal keys ignore
        // rebinding; "F1" must be kept in step with ControlsHelp.ToggleKey by hand.
        return
        [
            new("Move", $"{K(BoundAction.MoveForward)} {K(BoundAction.MoveLeft)} {K(BoundAction.MoveBack)} {K(BoundAction.MoveRight)} or arrows", "Left stick"),
            new("Look", "Mouse", "Right stick"),
            new("Fire", "Left mouse button", "Right trigger"),
            new("Aim", "Right mouse button", "Left trigger"),
            new("Reload", K(BoundAction.Reload), "X"),
            new("Switch weapon", $"Mouse wheel, 1-9, {K(BoundAction.LastWeapon)} last weapon", "Y next, D-pad left / right"),
            new("Sprint", "On while moving", "Left stick all the way"),
            new("Walk", "Hold " + K(BoundAction.Walk), "Left stick part way"),
            new("Jump", K(BoundAction.Jump), "A"),
            new("Crouch (toggle)", K(BoundAction.CrouchToggle), "B"),
            new("Crouch (hold)", K(BoundAction.CrouchHold), "-"),
            new("Prone", K(BoundAction.Prone), "Right stick click"),
            new("Lean left / right", $"{K(BoundAction.LeanLeft)} / {K(BoundAction.LeanRight)}", "LB / RB"),
            new("Use", K(BoundAction.Use), "Hold X"),
            new("Pause", "Esc", "Start"),
            new("Controls help", "F1", "Back"),
            new("Fire mode / drop weapon", $"{K(BoundAction.FireMode)} / {K(BoundAction.DropWeapon)}", "D-pad up / down"),
            new("Fullscreen", "F11 or Alt+Enter", "-"),
        ];
    }
}
