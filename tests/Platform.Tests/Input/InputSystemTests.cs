/*
 * Checks how the input system turns raw device state into what a game reads each frame. The tests
 * set keys, pads, fingers and mouse motion on the Snapshot of a headless InputScene, run a frame
 * and read the results from the InputSystem. Presses, touch phases and the loss of focus depend on
 * what changed since the frame before, so the order of the changes and Frame calls is part of each
 * test.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void BackKeyReportsOnlyTheFrameItWentDown()
    {
        using var scene = new InputScene();
        var seen = new List<(bool Back, bool Held)>();
        foreach (var down in new[] { true, true, true, false, true })
        {
            // The key is down for three frames, up for one and down again, so BackPressed is true
            // in the first and fifth only. Setting the same value again must not count as a new
            // press.
            scene.Input.Snapshot.SetKey(Key.Escape, down);
            scene.Frame();
            seen.Add((scene.Input.BackPressed, scene.Input.IsKeyDown(Key.Escape)));
        }
        Assert.Equal([(true, true), (false, true), (false, true), (false, false), (true, true)], seen);
    }

    /// <summary>
    /// The columns are axis name, left stick, right stick, held buttons and expected value. Stick
    /// values come through with sign and size unchanged, even one as small as -0.2. For the pad
    /// buttons up is 1 and left is -1, and two opposite ones cancel out to 0.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, GamepadButton[], float> Axes => new()
    {
        { "Joystick Move X", new(0.7f, -0.2f), Vector2.Zero, [], 0.7f },
        { "Joystick Move Y", new(0.7f, -0.2f), Vector2.Zero, [], -0.2f },
        { "Joystick Look X", Vector2.Zero, new(-0.5f, 0.9f), [], -0.5f },
        { "Joystick Look Y", Vector2.Zero, new(-0.5f, 0.9f), [], 0.9f },
        { "Xbox Dpad X", Vector2.Zero, Vector2.Zero, [GamepadButton.DpadLeft], -1f },
        { "Xbox Dpad X", Vector2.Zero, Vector2.Zero, [GamepadButton.DpadLeft, GamepadButton.DpadRight], 0f },
        { "Xbox Dpad Y", Vector2.Zero, Vector2.Zero, [GamepadButton.DpadUp], 1f },
        { "Xbox Dpad Y", Vector2.Zero, Vector2.Zero, [GamepadButton.DpadDown], -1f },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void NamedAxesReadTheFirstGamepad(string axis, Vector2 left, Vector2 right, GamepadButton[] held, float expected)
    {
        using var scene = new InputScene();
        // This is the snapshot's own pad, so changes made to it here are seen by the next frame.
        var pad = scene.Input.Snapshot.Gamepad(0);
        pad.Connected = true;
        pad.LeftStick = left;
        pad.RightStick = right;
        foreach (var b in held) pad.SetButton(b, true);
        // A second pad must not leak into the named axes.
        scene.Input.Snapshot.Gamepad(1).LeftStick = new Vector2(1, 1);

        scene.Frame();

        Assert.Equal(expected, scene.Input.GetAxis(axis));
    }

    [Fact]
    public void UnknownAxisReadsZeroAndIsReportedOnce()
    {
        using var scene = new InputScene();
        var log = new MemoryLogSink();
        scene.Engine.Log.AddSink(log);
        scene.Frame();

        // Two reads of the same unknown name both give 0 but log one error, so a game that polls
        // each frame does not flood the log. The message quotes the wrong name and lists a real
        // axis to help with a misspelling.
        Assert.Equal(0f, scene.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, scene.Input.GetAxis("Horizontal"));

        Assert.Equal(1, scene.Engine.Log.ErrorCount);
        Assert.True(log.Contains("\"Horizontal\"") && log.Contains("Joystick Move X"));
    }

    [Fact]
    public void TouchesGoThroughTheirPhases()
    {
        using var scene = new InputScene();
        var devices = scene.Input.Snapshot;
        var phases = new List<string>();
        // Runs one frame and keeps its touches as a single text of finger, phase and X movement; a
        // frame without touches gives an empty text.
        void Record()
        {
            scene.Frame();
            var line = new List<string>();
            for (var i = 0; i < scene.Input.TouchCount; i++)
            {
                var t = scene.Input.GetTouch(i);
                line.Add($"{t.FingerId}:{t.Phase}:{t.Delta.X}");
            }
            phases.Add(string.Join(" ", line));
        }

        devices.SetFinger(2, new Vector2(100, 100));
        Record();
        // Finger 2 moves from X 100 to 130, hence the delta of 30, while finger 5 begins in the
        // same frame with a delta of 0.
        devices.SetFinger(2, new Vector2(130, 100));
        devices.SetFinger(5, new Vector2(600, 300));
        Record();
        // Nothing is set before this frame: a finger stays down until it is released, and reads as
        // Stationary with no delta.
        Record();
        devices.ReleaseFinger(2);
        devices.ReleaseFinger(5, canceled: true);
        // A released finger is listed for one more frame so that the game can see how it ended.
        // The next frame no longer has it.
        Record();
        Record();

        Assert.Equal([
            "2:Began:0",
            "2:Moved:30 5:Began:0",
            "2:Stationary:0 5:Stationary:0",
            "2:Ended:0 5:Canceled:0",
            "",
        ], phases);
    }

    [Fact]
    public void FocusLossIsAnEdgeAndTheLastUsedDeviceFollowsThePlayer()
    {
        using var scene = new InputScene();
        var devices = scene.Input.Snapshot;
        scene.Frame();
        Assert.True(scene.Input.HasFocus);

        devices.HasFocus = false;
        scene.Frame();
        // FocusLost holds for the first frame without focus only, whereas HasFocus stays false
        // until focus returns.
        Assert.True(scene.Input.FocusLost);
        scene.Frame();
        Assert.False(scene.Input.FocusLost);
        Assert.False(scene.Input.HasFocus);

        // Nothing is let go from here on: the finger is still down when W is pressed, and W when
        // the pad button is. The newest activity must therefore win over devices that are merely
        // held. Focus is still lost, and the device is followed all the same.
        devices.SetFinger(0, new Vector2(10, 10));
        scene.Frame();
        Assert.Equal(InputDevice.Touch, scene.Input.LastUsedDevice);
        devices.SetKey(Key.W, true);
        scene.Frame();
        Assert.Equal(InputDevice.KeyboardMouse, scene.Input.LastUsedDevice);
        devices.Gamepad(0).Connected = true;
        devices.Gamepad(0).SetButton(GamepadButton.A, true);
        scene.Frame();
        Assert.Equal(InputDevice.Gamepad, scene.Input.LastUsedDevice);
    }

    [Theory]
    [InlineData(0.3f, false)]   // a trigger resting a little in is not the player at the pad
    [InlineData(0.8f, true)]
    public void APulledTriggerMakesTheGamepadTheLastUsedDevice(float pull, bool gamepad)
    {
        using var scene = new InputScene();
        var devices = scene.Input.Snapshot;
        // Makes the keyboard the current device first, so the weak pull has something to leave in
        // place. The limit for a trigger lies between 0.3 and 0.8.
        devices.SetKey(Key.W, true);
        scene.Frame();
        var pad = devices.Gamepad(0);
        pad.Connected = true;
        pad.RightTrigger = pull;
        scene.Frame();
        Assert.Equal(gamepad ? InputDevice.Gamepad : InputDevice.KeyboardMouse, scene.Input.LastUsedDevice);
    }

    [Fact]
    public void MotionThatIsNotANumberIsDroppedAndSumsStayFinite()
    {
        using var scene = new InputScene();
        var devices = scene.Input.Snapshot;
        // One bad component drops the whole motion: the 5 beside NaN and the 3 beside infinity are
        // not added, which leaves (2, -1).
        devices.AddMouseMotion(new Vector2(float.NaN, 5));
        devices.AddMouseMotion(new Vector2(3, float.PositiveInfinity));
        devices.AddMouseMotion(new Vector2(2, -1));
        devices.AddMouseWheel(float.NaN);
        devices.AddMouseWheel(1);
        scene.Frame();
        Assert.Equal(new Vector2(2, -1), scene.Input.MouseDelta);
        Assert.Equal(1, scene.Input.MouseWheel);

        // Adding float.MaxValue twice would overflow to infinity. The sums must stop at the
        // largest finite value, for each component and with its sign, so that later maths gets no
        // infinity or NaN.
        devices.AddMouseMotion(new Vector2(float.MaxValue, -float.MaxValue));
        devices.AddMouseMotion(new Vector2(float.MaxValue, -float.MaxValue));
        devices.AddMouseWheel(float.MaxValue);
        devices.AddMouseWheel(float.MaxValue);
        scene.Frame();
        Assert.Equal(new Vector2(float.MaxValue, -float.MaxValue), scene.Input.MouseDelta);
        Assert.Equal(float.MaxValue, scene.Input.MouseWheel);
    }
}
