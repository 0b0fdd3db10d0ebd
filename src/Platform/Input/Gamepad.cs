using System.Numerics;

namespace Platform.Input;

/// <summary>One gamepad as the game reads it this frame: levels and the edges since the last frame.</summary>
public sealed class Gamepad
{
    internal readonly GamepadState Current;
    internal readonly GamepadState Previous = new();

    internal Gamepad(GamepadState current) => Current = current;

    public bool IsConnected => Current.Connected;
    public Vector2 LeftStick => Current.LeftStick;
    public Vector2 RightStick => Current.RightStick;
    public float LeftTrigger => Current.LeftTrigger;
    public float RightTrigger => Current.RightTrigger;

    public bool IsDown(GamepadButton button) => Current.IsDown(button);
    public bool WasPressed(GamepadButton button) => Current.IsDown(button) && !Previous.IsDown(button);
    public bool WasReleased(GamepadButton button) => !Current.IsDown(button) && Previous.IsDown(button);

    /// <summary>D-pad as a vector: right and up are positive.</summary>
    public Vector2 Dpad => new(
        (IsDown(GamepadButton.DpadRight) ? 1 : 0) - (IsDown(GamepadButton.DpadLeft) ? 1 : 0),
        (IsDown(GamepadButton.DpadUp) ? 1 : 0) - (IsDown(GamepadButton.DpadDown) ? 1 : 0));
}
