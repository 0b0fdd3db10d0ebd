namespace Platform.Input;

/// <summary>
/// The named axes the game reads, each bound to a part of the first gamepad. Values are in
/// [-1, 1]: right and up (stick pushed away) are positive; the triggers are in [0, 1], 0 at rest.
/// </summary>
internal enum InputAxis { MoveX, MoveY, LookX, LookY, DpadX, DpadY, LeftTrigger, RightTrigger }

internal static class InputAxes
{
    private static readonly Dictionary<string, InputAxis> ByName = new(StringComparer.Ordinal)
    {
        ["Joystick Move X"] = InputAxis.MoveX,
        ["Joystick Move Y"] = InputAxis.MoveY,
        ["Joystick Look X"] = InputAxis.LookX,
        ["Joystick Look Y"] = InputAxis.LookY,
        ["Xbox Dpad X"] = InputAxis.DpadX,
        ["Xbox Dpad Y"] = InputAxis.DpadY,
        ["Left Trigger"] = InputAxis.LeftTrigger,
        ["Right Trigger"] = InputAxis.RightTrigger,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryFind(string name, out InputAxis axis) => ByName.TryGetValue(name, out axis);

    /// <summary>The lowest value an axis takes: a trigger is never pulled less than not at all.</summary>
    public static float Minimum(InputAxis axis) => axis is InputAxis.LeftTrigger or InputAxis.RightTrigger ? 0f : -1f;

    public static float Read(GamepadState pad, InputAxis axis) => axis switch
    {
        InputAxis.MoveX => pad.LeftStick.X,
        InputAxis.MoveY => pad.LeftStick.Y,
        InputAxis.LookX => pad.RightStick.X,
        InputAxis.LookY => pad.RightStick.Y,
        InputAxis.DpadX => Difference(pad, GamepadButton.DpadRight, GamepadButton.DpadLeft),
        InputAxis.DpadY => Difference(pad, GamepadButton.DpadUp, GamepadButton.DpadDown),
        InputAxis.LeftTrigger => pad.LeftTrigger,
        InputAxis.RightTrigger => pad.RightTrigger,
        _ => 0f,
    };

    /// <summary>Sets the gamepad part behind an axis so that <see cref="Read"/> gives the value back (d-pad axes give -1, 0 or 1).</summary>
    public static void Write(GamepadState pad, InputAxis axis, float value)
    {
        pad.Connected = true;
        switch (axis)
        {
            case InputAxis.MoveX: pad.LeftStick = pad.LeftStick with { X = value }; break;
            case InputAxis.MoveY: pad.LeftStick = pad.LeftStick with { Y = value }; break;
            case InputAxis.LookX: pad.RightStick = pad.RightStick with { X = value }; break;
            case InputAxis.LookY: pad.RightStick = pad.RightStick with { Y = value }; break;
            case InputAxis.DpadX:
                pad.SetButton(GamepadButton.DpadRight, value > 0);
                pad.SetButton(GamepadButton.DpadLeft, value < 0);
                break;
            case InputAxis.DpadY:
                pad.SetButton(GamepadButton.DpadUp, value > 0);
                pad.SetButton(GamepadButton.DpadDown, value < 0);
                break;
            case InputAxis.LeftTrigger: pad.LeftTrigger = value; break;
            case InputAxis.RightTrigger: pad.RightTrigger = value; break;
        }
    }

    private static float Difference(GamepadState pad, GamepadButton positive, GamepadButton negative) =>
        (pad.IsDown(positive) ? 1f : 0f) - (pad.IsDown(negative) ? 1f : 0f);
}
