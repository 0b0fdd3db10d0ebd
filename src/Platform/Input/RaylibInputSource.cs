/*
 * Copies the raylib window's current input into an InputSnapshot once per poll. InputSystem calls
 * Poll at the start of a frame unless it is muted, then derives presses and releases by comparing
 * the levels with those of the previous poll. Two static tables pair the engine's keys and pad
 * buttons with raylib's, and a reverse lookup serves the queue of key presses. Levels in the
 * snapshot persist, so each poll rewrites every mapped key and button, even for a gamepad that is
 * gone.
 */
using System.Numerics;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;

namespace Platform.Input;

/// <summary>
/// Reads the raylib window's keyboard, mouse and gamepads. Touch points are not read: on the desktop
/// (GLFW) a touchscreen arrives as mouse events, and raylib mirrors the mouse as touch point 0, so
/// reading both would press every widget twice.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Must stay above KeyOf: static fields initialize in textual order, and BuildKeyLookup
    /// enumerates this array, which would still be null.
    /// </summary>
    private static readonly (Key Key, RlKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<RlKey, Key> KeyOf = BuildKeyLookup();

    /// <summary>
    /// Serves both reading and clearing a pad, so a button without a pair here is never written by
    /// this source. Face buttons pair by place: A is the lowest, Y the highest. LeftTrigger1 and
    /// RightTrigger1 are the bumpers; the analog triggers are read as axes.
    /// </summary>
    private static readonly (GamepadButton Button, RlPad Raylib)[] PadMap =
    [
        (GamepadButton.A, RlPad.RightFaceDown), (GamepadButton.B, RlPad.RightFaceRight),
        (GamepadButton.X, RlPad.RightFaceLeft), (GamepadButton.Y, RlPad.RightFaceUp),
        (GamepadButton.LeftBumper, RlPad.LeftTrigger1), (GamepadButton.RightBumper, RlPad.RightTrigger1),
        (GamepadButton.Back, RlPad.MiddleLeft), (GamepadButton.Start, RlPad.MiddleRight), (GamepadButton.Guide, RlPad.Middle),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DpadUp, RlPad.LeftFaceUp), (GamepadButton.DpadDown, RlPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RlPad.LeftFaceLeft), (GamepadButton.DpadRight, RlPad.LeftFaceRight),
    ];

    public void Poll(InputSnapshot snapshot, double unscaledTime)
    {
        snapshot.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        snapshot.HasFocus = Raylib.IsWindowFocused();
        foreach (var (key, raylib) in KeyMap) snapshot.SetKey(key, Raylib.IsKeyDown(raylib));
        // Has to follow the loop above, which would otherwise overwrite a tap with the up level
        // raylib reports.
        AddTaps(snapshot);

        snapshot.SetMouseButton(MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        snapshot.SetMouseButton(MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        snapshot.SetMouseButton(MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        snapshot.MousePosition = Raylib.GetMousePosition();
        // Adds to the snapshot's sum rather than replacing it; InputSystem zeroes motion and wheel
        // after each poll, so only one poll's worth counts.
        snapshot.AddMouseMotion(Raylib.GetMouseDelta());
        snapshot.AddMouseWheel(Raylib.GetMouseWheelMove());

        for (var i = 0; i < InputSnapshot.MaxGamepads; i++) PollGamepad(i, snapshot.Gamepad(i));
    }

    /// <summary>
    /// A key pressed and let go between two polls reads up at both, yet raylib queued its press:
    /// it is down for this poll and up again at the next, so a quick tap still counts.
    /// </summary>
    private static void AddTaps(InputSnapshot snapshot)
    {
        // Each call takes one key off raylib's queue and 0 means it is empty, so the loop drains
        // it. Keys without a pair are skipped, and a key that is still held is just set down
        // again.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue((RlKey)pressed, out var key)) snapshot.SetKey(key, true);
    }

    public void SetCursorLocked(bool locked)
    {
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private static void PollGamepad(int index, GamepadState pad)
    {
        pad.Connected = Raylib.IsGamepadAvailable(index);
        // Without this reset, a pad unplugged with a button held or a stick pushed would keep
        // those levels.
        if (!pad.Connected)
        {
            pad.LeftStick = pad.RightStick = Vector2.Zero;
            pad.LeftTrigger = pad.RightTrigger = 0;
            foreach (var (button, _) in PadMap) pad.SetButton(button, false);
            return;
        }
        foreach (var (button, raylib) in PadMap) pad.SetButton(button, Raylib.IsGamepadButtonDown(index, raylib));
        // Raylib's stick Y grows downwards; ours grows away from the player.
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(index, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(index, GamepadAxis.RightY));
        // Triggers rest at -1 in raylib.
        pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps [-1, 1] to [0, 1]: -1 gives 0, 0 gives 0.5 and 1 gives 1.
        pad.RightTrigger = (Raylib.GetGamepadAxisMovement(index, GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    private static Dictionary<RlKey, Key> BuildKeyLookup()
    {
        var lookup = new Dictionary<RlKey, Key>();
        foreach (var (key, raylib) in KeyMap) lookup[raylib] = key;
        return lookup;
    }

    private static (Key, RlKey)[] BuildKeyMap()
    {
        var map = new List<(Key, RlKey)>();
        // The runs rely on both enums listing these keys consecutively in the same order: i = 3
        // pairs D3 with raylib's Three in the next loop. A Key member inserted inside a run would
        // shift the pairs after it.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, RlKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.D0 + i, RlKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, RlKey.F1 + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, RlKey.Kp0 + i));
        map.AddRange([
            (Key.Escape, RlKey.Escape), (Key.Enter, RlKey.Enter), (Key.Space, RlKey.Space), (Key.Tab, RlKey.Tab),
            (Key.Backspace, RlKey.Backspace), (Key.Insert, RlKey.Insert), (Key.Delete, RlKey.Delete),
            (Key.Home, RlKey.Home), (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
            (Key.Up, RlKey.Up), (Key.Down, RlKey.Down), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.Minus, RlKey.Minus), (Key.Equal, RlKey.Equal), (Key.LeftBracket, RlKey.LeftBracket),
            (Key.RightBracket, RlKey.RightBracket), (Key.Semicolon, RlKey.Semicolon), (Key.Apostrophe, RlKey.Apostrophe),
            (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period), (Key.Slash, RlKey.Slash), (Key.Backslash, RlKey.Backslash),
            (Key.Grave, RlKey.Grave), (Key.CapsLock, RlKey.CapsLock),
            (Key.KeypadEnter, RlKey.KpEnter), (Key.KeypadAdd, RlKey.KpAdd), (Key.KeypadSubtract, RlKey.KpSubtract),
        ]);
        return map.ToArray();
    }
}
