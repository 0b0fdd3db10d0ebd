/*
 * Checks that keyboard and mouse lead to the same input record as the touch controls, and when
 * each scheme takes over. The tests write to the simulated devices of an InputRig, run frames and
 * compare the record, the stick, the cursor lock and the canvas. Mouse tests depend on the mode:
 * while the controls are hidden the cursor is locked and motion looks directly, and while they are
 * shown the mouse acts as a finger that has to press first.
 */
using System.Numerics;
using Game.Content.UI;
using Game.Player;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.Player;

public class DesktopControlsTests
{
    [Theory]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Up, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void KeysGiveTheSameRecordAsTheStickPushedTheSameWay(Key[] keys, float x, float y)
    {
        using var byKeys = new InputRig();
        foreach (var key in keys) byKeys.Devices.SetKey(key, true);
        byKeys.Frame();

        using var byStick = new InputRig();
        byStick.ShowTouchControls();
        // The finger lands on the centre and gets a frame of its own, so the stick has taken it
        // before the drag starts.
        byStick.Finger(0, InputRig.StickCentreX, InputRig.StickCentreY);
        byStick.Frame();
        // Pushed far toward the direction, as a thumb would go (window Y grows downwards).
        byStick.Finger(0, InputRig.StickCentreX + 300 * x, InputRig.StickCentreY - 300 * y);
        byStick.Frame();

        // Compares the whole movement state as text, so a failure shows each field that differs.
        // The stick's two axes are compared apart, to five decimals, as floats that may differ by
        // rounding.
        Assert.Equal(Describe(byStick.Record), Describe(byKeys.Record));
        Assert.Equal(byStick.Stick.Input.X, byKeys.Stick.Input.X, 5);
        Assert.Equal(byStick.Stick.Input.Y, byKeys.Stick.Input.Y, 5);

        foreach (var key in keys) byKeys.Devices.SetKey(key, false);
        byKeys.Frame();
        // With the keys up the stick must return to the centre; a value left over would keep the
        // player walking.
        Assert.Equal(Vector2.Zero, byKeys.Stick.Input);
        Assert.False(byKeys.Record.sprintHold);
    }

    [Fact]
    public void KeysDoNotFightAFingerOnTheStick()
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        rig.Finger(0, InputRig.StickCentreX, InputRig.StickCentreY);
        rig.Frame();
        rig.Finger(0, InputRig.StickCentreX - 300, InputRig.StickCentreY);
        // The finger pulls left while the key asks for right; the record must follow the finger
        // alone and not the sum of both.
        rig.Devices.SetKey(Key.D, true);
        rig.Frames(2);
        Assert.True(rig.Record.leftHold);
        Assert.False(rig.Record.rightHold);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void CapturedMouseMotionIsALookDragScaledByTheStoredFactor(float factor)
    {
        using var rig = new InputRig();
        // The factor is stored before the first frames, so the rig already runs with it when the
        // motion arrives.
        rig.Engine.Preferences.SetFloat(ControlScheme.MouseLookFactorKey, factor);
        rig.Frames(2);
        rig.Devices.AddMouseMotion(new Vector2(40, 10));
        rig.Frame();
        Assert.Equal(40f * factor, rig.Record.lookX, 5);
        // Mouse Y grows downwards and look Y upwards, hence the sign: at 0.02, a motion of (40,
        // 10) gives a look of (0.8, -0.2).
        Assert.Equal(-10f * factor, rig.Record.lookY, 5);
    }

    [Fact]
    public void WithTheControlsShownTheMouseIsAFingerThatLooksOnlyWhenDraggingOffTheControls()
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        Assert.False(rig.Input.CursorLocked);
        rig.Devices.MousePosition = new Vector2(640, 360);
        rig.Devices.AddMouseMotion(new Vector2(30, 0));
        rig.Frame();
        // No button is down, so the moving mouse is not a dragging finger and must not turn the
        // view.
        Assert.Equal(0f, rig.Record.lookX);

        rig.Devices.SetMouseButton(MouseButton.Left, true);
        // The press gets a frame before the motion, so the drag starts from a finger that is
        // already down.
        rig.Frame();
        rig.Devices.AddMouseMotion(new Vector2(30, 0));
        rig.Frame();
        Assert.Equal(30f * ControlScheme.DefaultMouseLookFactor, rig.Record.lookX, 5);
        // Off the controls the left button is a look finger and must not fire, unlike with the
        // cursor locked.
        Assert.False(rig.Record.fireHold);
        rig.Devices.SetMouseButton(MouseButton.Left, false);
        rig.Frame();

        // Pressed on the fire button, the mouse fires and does not look.
        rig.Devices.MousePosition = rig.CentreOf("FireBtn");
        rig.Frame();
        rig.Devices.SetMouseButton(MouseButton.Left, true);
        rig.Frame();
        rig.Devices.AddMouseMotion(new Vector2(30, 0));
        rig.Frame();
        Assert.Equal(0f, rig.Record.lookX);
        Assert.True(rig.Record.fireHold);
    }

    [Fact]
    public void TheControlsShowWhileTouchIsUsedAndHideForKeyboardAndMouseUnlessForced()
    {
        using var rig = new InputRig();
        var canvas = rig.TouchControls.GetComponent<Canvas>()!;
        Assert.False(canvas.Enabled);
        Assert.True(rig.Input.CursorLocked);

        rig.Finger(0, 640, 360);
        rig.Frames(2);
        Assert.True(canvas.Enabled);
        Assert.False(rig.Input.CursorLocked);
        // Without this release the finger would still count as touch in use when the key is
        // pressed.
        rig.Devices.ReleaseFinger(0);

        rig.Devices.SetKey(Key.W, true);
        rig.Frames(2);
        Assert.False(canvas.Enabled);
        Assert.True(rig.Input.CursorLocked);

        // The last input was a key, which has just hidden the controls, so the preference alone
        // brings them back.
        rig.Engine.Preferences.SetInt(ControlScheme.ForceTouchControlsKey, 1);
        rig.Frame();
        Assert.True(canvas.Enabled);
        Assert.False(rig.Input.CursorLocked);
    }

    [Fact]
    public void EscapeWithoutAPauseButtonDoesNothing()
    {
        using var rig = new InputRig();
        rig.Devices.SetKey(Key.Escape, true);
        rig.Frames(2);
        // An empty scene has no pause button to press; the escape key must pass without an error
        // in the log.
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Puts the movement fields of the record on one line for comparison. Look and button presses
    /// are left out, since keys and stick differ there by nature.
    /// </summary>
    private static string Describe(InputControl r) =>
        $"{r.moveX} {r.moveY} {r.moveXButton} {r.moveYButton} {r.leftHold} {r.rightHold} {r.forwardHold} {r.backHold} {r.sprintHold}";
}
