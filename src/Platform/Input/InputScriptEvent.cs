using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One line of an input script. <see cref="Value"/> holds a position in reference coordinates
/// (pointer and mouse-at), a motion in pixels (mouse move), wheel notches or an axis value (X).
/// </summary>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptEventKind Kind,
    int Line,
    Key Key = Key.None,
    MouseButton Mouse = MouseButton.Left,
    GamepadButton Pad = GamepadButton.A,
    int FingerId = 0,
    Vector2 Value = default,
    bool HasPosition = false,
    string? AxisName = null)
{
    internal InputAxis Axis => InputAxes.TryFind(AxisName ?? "", out var a) ? a : default;
}
