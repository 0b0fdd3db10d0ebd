using System.Numerics;

namespace Platform.Input;

/// <summary>
/// This frame's input, polled from its source at the start of the frame. Pressed and released are
/// edges against the previous frame. Mouse motion is the raw relative motion of the frame, never
/// scaled by frame time. Positions are window pixels, origin top-left, +Y down.
/// </summary>
public sealed class InputSystem : EngineSystem, IKeyboardMouse
{
    private readonly InputSnapshot snapshot = new();
    private readonly bool[] previousKeys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] previousMouse = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] polledKeys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] polledMouse = new bool[InputSnapshot.MouseButtonCount];
    private readonly GamepadState[] polledGamepads = new GamepadState[InputSnapshot.MaxGamepads];
    private readonly Gamepad[] gamepads = new Gamepad[InputSnapshot.MaxGamepads];
    private List<Touch> touches = new();
    private List<Touch> previousTouches = new();
    private readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    private bool previousFocus = true;
    private bool polledFocus = true;
    private bool cursorLocked;

    public InputSystem(IInputSource source)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
        for (var i = 0; i < gamepads.Length; i++)
        {
            gamepads[i] = new Gamepad(snapshot.Gamepad(i));
            polledGamepads[i] = new GamepadState();
        }
    }

    public IInputSource Source { get; }

    private bool muted;

    /// <summary>
    /// While muted the source is not polled: every level reads idle and the window keeps focus (a
    /// replay is driven by its file, and only its viewer reads the devices, through a
    /// <see cref="DeviceReader"/> of its own, which also passes on the window's size).
    /// </summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            if (muted) snapshot.ReleaseAll();
        }
    }

    /// <summary>The raw levels; a test may set them before a frame when the source is the null source.</summary>
    public InputSnapshot Snapshot => snapshot;

    /// <summary>Frame count of the last poll; the UI checks it to catch a wrong system order.</summary>
    public int PolledFrame { get; private set; } = -1;

    public Vector2 WindowSize => snapshot.WindowSize;
    public Vector2 MousePosition => snapshot.MousePosition;
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool HasFocus => snapshot.HasFocus;
    public bool FocusLost => previousFocus && !snapshot.HasFocus;
    public bool FocusGained => !previousFocus && snapshot.HasFocus;
    public InputDevice LastUsedDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape);

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value) return;
            cursorLocked = value;
            Source.SetCursorLocked(value);
        }
    }

    public bool IsKeyDown(Key key) => snapshot.Keys[(int)key];
    public bool WasKeyPressed(Key key) => snapshot.Keys[(int)key] && !previousKeys[(int)key];
    public bool WasKeyReleased(Key key) => !snapshot.Keys[(int)key] && previousKeys[(int)key];

    public bool IsMouseDown(MouseButton button) => snapshot.MouseButtons[(int)button];
    public bool WasMousePressed(MouseButton button) => snapshot.MouseButtons[(int)button] && !previousMouse[(int)button];
    public bool WasMouseReleased(MouseButton button) => !snapshot.MouseButtons[(int)button] && previousMouse[(int)button];

    /// <summary>Fingers in the order the source lists them, then those that ended this frame.</summary>
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    public Gamepad GetGamepad(int index) => gamepads[index];

    /// <summary>
    /// A named axis of the first gamepad ("Joystick Move X", "Joystick Move Y", "Joystick Look X",
    /// "Joystick Look Y", "Xbox Dpad X", "Xbox Dpad Y", "Left Trigger", "Right Trigger"). An unknown
    /// name reads 0 and is logged once.
    /// </summary>
    public float GetAxis(string name)
    {
        if (InputAxes.TryFind(name, out var axis)) return InputAxes.Read(snapshot.Gamepad(0), axis);
        if (reportedAxes.Add(name))
            Engine.Log.Error($"unknown input axis \"{name}\"; known axes: {string.Join(", ", InputAxes.Names)}");
        return 0f;
    }

    protected internal override void BeginFrame()
    {
        // Edges compare with the levels of the last poll, not with whatever the snapshot held
        // just before this one (a test may have written it between frames).
        Array.Copy(polledKeys, previousKeys, previousKeys.Length);
        Array.Copy(polledMouse, previousMouse, previousMouse.Length);
        for (var i = 0; i < gamepads.Length; i++) polledGamepads[i].CopyTo(gamepads[i].Previous);
        previousFocus = polledFocus;

        if (!muted) Source.Poll(snapshot, Engine.Time.UnscaledTimeAsDouble);

        Array.Copy(snapshot.Keys, polledKeys, polledKeys.Length);
        Array.Copy(snapshot.MouseButtons, polledMouse, polledMouse.Length);
        for (var i = 0; i < gamepads.Length; i++) gamepads[i].Current.CopyTo(polledGamepads[i]);
        polledFocus = snapshot.HasFocus;

        MouseDelta = snapshot.MouseDelta;
        MouseWheel = snapshot.MouseWheel;
        BuildTouches();
        snapshot.ClearFrameValues();
        UpdateLastUsedDevice();
        PolledFrame = Engine.Time.FrameCount;
    }

    private void BuildTouches()
    {
        (previousTouches, touches) = (touches, previousTouches);
        touches.Clear();
        foreach (var (id, position) in snapshot.Fingers)
        {
            if (TryFindLive(previousTouches, id, out var before))
            {
                var delta = position - before.Position;
                touches.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta));
            }
            else touches.Add(new Touch(id, TouchPhase.Began, position, Vector2.Zero));
        }
        foreach (var before in previousTouches)
        {
            if (before.Phase is TouchPhase.Ended or TouchPhase.Canceled || snapshot.TryGetFinger(before.FingerId, out _)) continue;
            var phase = snapshot.CanceledFingers.Contains(before.FingerId) ? TouchPhase.Canceled : TouchPhase.Ended;
            touches.Add(new Touch(before.FingerId, phase, before.Position, Vector2.Zero));
        }
    }

    private static bool TryFindLive(List<Touch> list, int fingerId, out Touch touch)
    {
        foreach (var t in list)
        {
            if (t.FingerId != fingerId || t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touch = t;
            return true;
        }
        touch = default;
        return false;
    }

    private void UpdateLastUsedDevice()
    {
        foreach (var t in touches)
            if (t.Phase is TouchPhase.Began or TouchPhase.Moved) { LastUsedDevice = InputDevice.Touch; return; }
        if (AnyKeyOrButtonPressed() || MouseDelta != Vector2.Zero || MouseWheel != 0) { LastUsedDevice = InputDevice.KeyboardMouse; return; }
        foreach (var pad in gamepads)
        {
            var c = pad.Current;
            if (c.Connected && (c.AnyButtonDown() || c.LeftStick.LengthSquared() > 0.25f || c.RightStick.LengthSquared() > 0.25f
                                || c.LeftTrigger > 0.5f || c.RightTrigger > 0.5f))
            {
                LastUsedDevice = InputDevice.Gamepad;
                return;
            }
        }
    }

    private bool AnyKeyOrButtonPressed()
    {
        for (var i = 1; i < previousKeys.Length; i++)
            if (snapshot.Keys[i] && !previousKeys[i]) return true;
        for (var i = 0; i < previousMouse.Length; i++)
            if (snapshot.MouseButtons[i] && !previousMouse[i]) return true;
        return false;
    }
}
