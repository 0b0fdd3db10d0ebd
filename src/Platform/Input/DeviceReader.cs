using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Reads the devices by itself, once a host frame, with presses as edges against its own last
/// read: for a viewer that must answer the keys while the world it watches is held or muted.
/// </summary>
public sealed class DeviceReader : IKeyboardMouse
{
    private readonly IInputSource source;
    private readonly InputSnapshot now = new();
    private readonly bool[] previousKeys = new bool[InputSnapshot.KeyCount];
    private readonly GamepadState previousPad = new();

    public DeviceReader(IInputSource source) => this.source = source ?? throw new ArgumentNullException(nameof(source));

    public Vector2 MouseDelta { get; private set; }
    public Vector2 WindowSize => now.WindowSize;

    /// <param name="unscaledTime">The engine's real clock, for sources that play a script.</param>
    public void Poll(double unscaledTime)
    {
        Array.Copy(now.Keys, previousKeys, previousKeys.Length);
        now.Gamepad(0).CopyTo(previousPad);
        source.Poll(now, unscaledTime);
        MouseDelta = now.MouseDelta;
        now.ClearFrameValues();
    }

    public bool IsKeyDown(Key key) => now.Keys[(int)key];
    public bool WasKeyPressed(Key key) => now.Keys[(int)key] && !previousKeys[(int)key];
    public bool IsMouseDown(MouseButton button) => now.MouseButtons[(int)button];
    public bool WasPadPressed(GamepadButton button) => now.Gamepad(0).IsDown(button) && !previousPad.IsDown(button);
    public Vector2 PadLeftStick => now.Gamepad(0).LeftStick;
    public Vector2 PadRightStick => now.Gamepad(0).RightStick;
}
