using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The device levels a source writes each frame. Levels (keys, buttons, fingers, gamepads, focus)
/// persist until the source changes them; motion and wheel are cleared before every poll.
/// Positions are window pixels, origin top-left, +Y down.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxGamepads = 4;
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] MouseButtons = new bool[MouseButtonCount];
    internal readonly List<(int FingerId, Vector2 Position)> Fingers = new();
    internal readonly List<int> CanceledFingers = new();
    private readonly GamepadState[] gamepads = new GamepadState[MaxGamepads];

    public InputSnapshot()
    {
        for (var i = 0; i < MaxGamepads; i++) gamepads[i] = new GamepadState();
    }

    public Vector2 WindowSize { get; set; } = new(1280, 720);
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool HasFocus { get; set; } = true;

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;
    public bool IsKeyDown(Key key) => Keys[(int)key];
    public void SetMouseButton(MouseButton button, bool down) => MouseButtons[(int)button] = down;

    /// <summary>
    /// Raw relative motion in pixels; several calls in one frame add up. A delta that is not a
    /// number or infinite (a glitching device) is dropped, and the sum stays finite.
    /// </summary>
    public void AddMouseMotion(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
            MouseDelta = Vector2.Clamp(MouseDelta + delta, new Vector2(-float.MaxValue), new Vector2(float.MaxValue));
    }

    public void AddMouseWheel(float notches)
    {
        if (float.IsFinite(notches)) MouseWheel = Math.Clamp(MouseWheel + notches, -float.MaxValue, float.MaxValue);
    }

    public GamepadState Gamepad(int index) => gamepads[index];

    /// <summary>Puts a finger down or moves it.</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        for (var i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].FingerId != fingerId) continue;
            Fingers[i] = (fingerId, position);
            return;
        }
        Fingers.Add((fingerId, position));
    }

    /// <summary>Lifts a finger; a canceled one ends without counting as a release on what it touched.</summary>
    public void ReleaseFinger(int fingerId, bool canceled = false)
    {
        for (var i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].FingerId != fingerId) continue;
            Fingers.RemoveAt(i);
            if (canceled) CanceledFingers.Add(fingerId);
            return;
        }
    }

    public void ClearFingers() => Fingers.Clear();

    public bool TryGetFinger(int fingerId, out Vector2 position)
    {
        foreach (var (id, p) in Fingers)
        {
            if (id != fingerId) continue;
            position = p;
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>Every key, button and finger up, every gamepad idle: the levels of nobody touching anything.</summary>
    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Fingers.Clear();
        CanceledFingers.Clear();
        var idle = new GamepadState();
        foreach (var pad in gamepads) idle.CopyTo(pad);
        ClearFrameValues();
        HasFocus = true;
    }

    internal void ClearFrameValues()
    {
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
        CanceledFingers.Clear();
    }
}
