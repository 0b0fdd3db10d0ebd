namespace Game.Player;

/// <summary>Every control of a mission, as the help panel and the README list them.</summary>
public static class ControlsList
{
    public readonly record struct Binding(string Action, string Keyboard, string Gamepad);

    public static readonly Binding[] All =
    [
        new("Move", "W A S D or arrows", "Left stick"),
        new("Look", "Mouse", "Right stick"),
        new("Fire", "Left mouse button", "-"),
        new("Aim", "Right mouse button", "-"),
        new("Reload", "R", "-"),
        new("Switch weapon", "Mouse wheel, 1-9, Q last weapon", "-"),
        new("Sprint", "On while moving", "Left stick click"),
        new("Walk", "Hold Left Shift", "-"),
        new("Jump", "Space", "A"),
        new("Crouch (toggle)", "C", "B"),
        new("Crouch (hold)", "Left Ctrl", "-"),
        new("Prone", "Z", "Right stick click"),
        new("Lean left / right", "V / B", "LB / RB"),
        new("Use", "E", "X"),
        new("Pause", "Esc", "-"),
        new("Controls help", "F1", "Back"),
        new("Fullscreen", "F11 or Alt+Enter", "-"),
    ];
}
