using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Levels of one gamepad as a source reports them. Sticks are in [-1, 1] with +Y up (pushed away
/// from the player); triggers are in [0, 1].
/// </summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] buttons = new bool[ButtonCount];

    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    public bool IsDown(GamepadButton button) => buttons[(int)button];
    public void SetButton(GamepadButton button, bool down) => buttons[(int)button] = down;

    internal void CopyTo(GamepadState other)
    {
        Array.Copy(buttons, other.buttons, buttons.Length);
        other.Connected = Connected;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }

    internal bool AnyButtonDown()
    {
        foreach (var b in buttons)
            if (b) return true;
        return false;
    }
}
