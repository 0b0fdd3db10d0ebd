/*
 * Stands in for real devices: a test sets keys, buttons, sticks and triggers, and Poll copies the
 * whole state into the engine's snapshot. Nothing is cleared by polling, so an input lasts until
 * the test releases or resets it, and a press needs a frame between hold and release.
 */
using System.Numerics;
using Platform.Input;

namespace Game.Tests;

/// <summary>Input a test sets directly: what it holds is what the next frames see.</summary>
public sealed class TestInputSource : IInputSource
{
    /// <summary>
    /// A set, so holding a key twice is the same as once and a single release lets it go.
    /// </summary>
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<GamepadButton> padButtons = new();

    public Vector2 MousePosition { get; set; }
    public bool LeftButton { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool CursorLocked { get; private set; }

    /// <summary>The first gamepad, connected once a test touches any of it.</summary>
    public bool PadConnected { get; private set; }
    /// <summary>
    /// Any assignment connects the pad, even one of zero, and nothing here disconnects it again.
    /// </summary>
    public Vector2 LeftStick { get => leftStick; set { leftStick = value; PadConnected = true; } }
    public Vector2 RightStick { get => rightStick; set { rightStick = value; PadConnected = true; } }
    public float LeftTrigger { get => leftTrigger; set { leftTrigger = value; PadConnected = true; } }
    public float RightTrigger { get => rightTrigger; set { rightTrigger = value; PadConnected = true; } }
    private Vector2 leftStick, rightStick;
    private float leftTrigger, rightTrigger;

    public void Hold(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);

    public void Hold(GamepadButton button)
    {
        padButtons.Add(button);
        PadConnected = true;
    }

    /// <summary>
    /// Unlike holding, releasing does not connect the pad.
    /// </summary>
    public void Release(GamepadButton button) => padButtons.Remove(button);

    public void Poll(InputSnapshot snapshot, double unscaledTime)
    {
        snapshot.MousePosition = MousePosition;
        snapshot.SetMouseButton(MouseButton.Left, LeftButton);
        snapshot.HasFocus = HasFocus;
        // Writes every key, down or up, so one released since the last poll is cleared in the
        // snapshot too.
        foreach (var key in Enum.GetValues<Key>()) snapshot.SetKey(key, keys.Contains(key));
        var pad = snapshot.Gamepad(0);
        pad.Connected = PadConnected;
        foreach (var button in Enum.GetValues<GamepadButton>()) pad.SetButton(button, padButtons.Contains(button));
        pad.LeftStick = leftStick;
        pad.RightStick = rightStick;
        pad.LeftTrigger = leftTrigger;
        pad.RightTrigger = rightTrigger;
    }

    /// <summary>
    /// Only records the request, for a test to read back through CursorLocked.
    /// </summary>
    public void SetCursorLocked(bool locked) => CursorLocked = locked;
}
