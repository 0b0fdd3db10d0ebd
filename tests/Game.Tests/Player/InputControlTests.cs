/*
 * Checks how touches, keys, mouse and gamepad become the values of the input record that the
 * player reads. Each test builds its own rig, writes device state into the snapshot, runs a frame
 * and then reads the record or the stick. Device state stays as written until changed, while look
 * movement counts for one frame, so the order of writing, running and reading matters. The last
 * tests cover the locks and a record whose object has no player component.
 */
using System.Numerics;
using Game.Player;
using Platform.Input;

namespace Game.Tests.Player;

/// <summary>
/// The on-screen stick yields whole directions, the pad's stick a graded value after a dead zone,
/// and the two paths are tested apart.
/// </summary>
public class InputControlTests
{
    /// <summary>
    /// Each axis is judged alone against 0.2 and then becomes a full -1, 0 or 1. In the first row
    /// 0.15 on X is dropped while 0.9 on Y reads as 1, so the player moves straight ahead.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.9f, false, false, true, false, 0f, 1f)]
    [InlineData(0.2f, 0f, false, false, false, false, 0f, 0f)]   // the threshold is strict
    [InlineData(0.21f, 0f, false, true, false, false, 1f, 0f)]
    [InlineData(-0.5f, -0.5f, true, false, false, true, -1f, -1f)]
    [InlineData(0f, -0.2f, false, false, false, false, 0f, 0f)]
    [InlineData(0f, 0f, false, false, false, false, 0f, 0f)]
    public void StickGivesEightDirectionsPastTheThreshold(float x, float y, bool left, bool right, bool forward, bool back,
        float moveX, float moveY)
    {
        using var rig = new InputRig();
        rig.Stick.Push(new Vector2(x, y));
        rig.Frame();

        var r = rig.Record;
        Assert.Equal((left, right, forward, back), (r.leftHold, r.rightHold, r.forwardHold, r.backHold));
        Assert.Equal((moveX, moveY), (r.moveXButton, r.moveYButton));
        Assert.Equal((moveX, moveY), (r.moveX, r.moveY));
        // Any direction at all sets sprint here, however small the push beyond the threshold.
        Assert.Equal(left || right || forward || back, r.sprintHold);
    }

    /// <summary>
    /// Window Y grows downwards and the stick's Y upwards, so a drag of -300 reads +1. A drag of
    /// 500 on both axes keeps its direction but is cut to length 1, giving 0.7071 and -0.7071.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 1f, 0f)]
    [InlineData(0f, -300f, 0f, 1f)]
    [InlineData(500f, 500f, 0.70710677f, -0.70710677f)]
    public void StickDraggedFarOutsideReadsLengthOneAndTheKnobStopsAtItsReach(float dx, float dy, float x, float y)
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        // The finger has to land on the stick in a frame of its own, so that the stick owns the
        // pointer before the drag leaves its area.
        rig.Finger(3, InputRig.StickCentreX, InputRig.StickCentreY);
        rig.Frame();
        rig.Finger(3, InputRig.StickCentreX + dx, InputRig.StickCentreY + dy);
        rig.Frame();

        Assert.Equal(1f, rig.Stick.Input.Length(), 4);
        Assert.Equal(x, rig.Stick.Input.X, 4);
        Assert.Equal(y, rig.Stick.Input.Y, 4);
        Assert.Equal(3, rig.Stick.PointerId);
        var knob = rig.Stick.knobImg!.GetComponent<Platform.UI.RectTransform>()!;
        // The knob's travel is the stick size divided by 2.5, and its offset is the clamped input
        // times that reach, so it stops there however far the finger goes.
        var reach = Game.Content.UI.TouchControlsTemplate.StickSize / 2.5f;
        Assert.Equal(x * reach, knob.AnchoredPosition.X, 3);
        Assert.Equal(y * reach, knob.AnchoredPosition.Y, 3);

        // Lifting the finger must clear the input, the knob and the owning pointer together; a
        // pointer left behind would still name a finger that is gone.
        rig.Devices.ReleaseFinger(3);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Stick.Input);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(Joystick.NoPointer, rig.Stick.PointerId);
        Assert.False(rig.Record.sprintHold);
    }

    /// <summary>
    /// Finger 1 moves by 10 and finger 2 by 30 in the same frame. The expected 30 shows that the
    /// movements are not added up, which would give 40.
    /// </summary>
    [Fact]
    public void OfTwoLookFingersMovingTogetherOnlyTheLaterOneTurnsTheView()
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        rig.Finger(1, 500, 300);
        rig.Finger(2, 700, 300);
        rig.Frame();
        rig.Finger(1, 510, 300);
        rig.Finger(2, 730, 295);
        rig.Frame();

        // Window pixels grow downwards: five pixels up is +5.
        Assert.Equal((30f, 5f), (rig.Record.lookX, rig.Record.lookY));
        // No finger moves in this frame, so the look must fall back to zero instead of repeating
        // the last movement.
        rig.Frame();
        Assert.Equal((0f, 0f), (rig.Record.lookX, rig.Record.lookY));
    }

    /// <summary>
    /// Ownership is settled where the finger first lands. Ten steps of 40 right and 30 up carry it
    /// far into the open view, yet it goes on steering the stick at full length.
    /// </summary>
    [Fact]
    public void TheFingerThatStartedOnTheStickNeverLooksEvenOffIt()
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        rig.Finger(0, InputRig.StickCentreX, InputRig.StickCentreY);
        rig.Frame();
        for (var i = 1; i <= 10; i++)
        {
            // Slides off the stick, up into the open view.
            rig.Finger(0, InputRig.StickCentreX + 40 * i, InputRig.StickCentreY - 30 * i);
            rig.Frame();
            Assert.Equal((0f, 0f), (rig.Record.lookX, rig.Record.lookY));
        }
        Assert.Equal(1f, rig.Stick.Input.Length(), 4);
    }

    [Fact]
    public void AFingerMovingOnAButtonDoesNotLook()
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        var fire = rig.CentreOf("FireBtn");
        rig.Finger(0, fire.X, fire.Y);
        rig.Frame();
        // The finger slides 20 pixels each way without lifting: the movement must not reach the
        // look, and fire must stay held.
        rig.Finger(0, fire.X + 20, fire.Y - 20);
        rig.Frame();
        Assert.Equal((0f, 0f), (rig.Record.lookX, rig.Record.lookY));
        Assert.True(rig.Record.fireHold);
    }

    /// <summary>
    /// The result is the axis times its own size: -0.5 becomes -0.5 × 0.5 = -0.25. Small pushes
    /// turn finely while 1 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-0.5f, -0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.0625f)]
    [InlineData(0f, 0f)]
    public void AccelerateInputSquaresTheAxisKeepingItsSign(float axis, float expected)
    {
        using var rig = new InputRig();
        rig.Frames(3);
        // Pins the smoothed frame time at a sixtieth of a second, the frame rate for which the
        // expected values hold.
        Assert.Equal(1f / 60f, rig.Engine.Time.SmoothDeltaTime, 6);
        Assert.Equal(expected, rig.Record.AccelerateInput(axis), 5);
    }

    /// <summary>
    /// The dead zone is measured on the stick's length, not per axis, and the rest is stretched to
    /// run from 0 to 1. A length of 0.625 gives 0.375 / 0.75 = 0.5, with the direction kept.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 0.16f, 0f, 0f)]        // length 0.2, inside the dead zone
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]      // length 1 stays 1
    [InlineData(0f, 0.25f, 0f, 0f)]           // the rim itself reads 0
    [InlineData(-0.625f, 0f, -0.5f, 0f)]      // (0.625 - 0.25) / 0.75
    public void GamepadMoveAxesPassARadialDeadZone(float x, float y, float moveX, float moveY)
    {
        using var rig = new InputRig();
        var pad = rig.Devices.Gamepad(0);
        pad.Connected = true;
        pad.LeftStick = new Vector2(x, y);
        rig.Frame();
        Assert.Equal(moveX, rig.Record.moveX, 5);
        Assert.Equal(moveY, rig.Record.moveY, 5);
        // Even the full push in the second row does not sprint, because this rig's player carries
        // no MovementKeys or WeaponKeys component.
        Assert.False(rig.Record.sprintHold);
    }

    [Fact]
    public void GamepadLookAxisIsAcceleratedIntoLookInput()
    {
        using var rig = new InputRig();
        var pad = rig.Devices.Gamepad(0);
        pad.Connected = true;
        pad.RightStick = new Vector2(0.625f, 0f);
        rig.Frames(3);
        // After the dead zone 0.5, then 0.5 × 0.5.
        Assert.Equal(0.25f, rig.Record.lookX, 4);
    }

    /// <summary>
    /// Hold stays true while the button is down, but press is true for one frame. Changing straight
    /// to another direction must raise the new press without a neutral frame between.
    /// </summary>
    [Fact]
    public void DpadPressIsRaisedOnTheFirstFrameOfEachHoldOnly()
    {
        using var rig = new InputRig();
        var pad = rig.Devices.Gamepad(0);
        pad.Connected = true;
        var rightPresses = new List<bool>();
        pad.SetButton(GamepadButton.DpadRight, true);
        for (var i = 0; i < 3; i++)
        {
            rig.Frame();
            Assert.True(rig.Record.xboxDpadRightHold);
            rightPresses.Add(rig.Record.xboxDpadRightPress);
        }
        Assert.Equal([true, false, false], rightPresses);

        // Straight from right to left: a new edge on the left, right let go.
        pad.SetButton(GamepadButton.DpadRight, false);
        pad.SetButton(GamepadButton.DpadLeft, true);
        rig.Frame();
        Assert.True(rig.Record.xboxDpadLeftPress);
        Assert.False(rig.Record.xboxDpadRightHold);
        rig.Frame();
        Assert.False(rig.Record.xboxDpadLeftPress);

        pad.SetButton(GamepadButton.DpadLeft, false);
        rig.Frame();
        Assert.False(rig.Record.xboxDpadLeftHold);
        pad.SetButton(GamepadButton.DpadUp, true);
        rig.Frame();
        Assert.True(rig.Record.xboxDpadUpPress);
        // Repeats the direct change from a vertical to a horizontal direction, so the edge does
        // not depend on both lying on the same axis.
        pad.SetButton(GamepadButton.DpadUp, false);
        pad.SetButton(GamepadButton.DpadRight, true);
        rig.Frame();
        Assert.True(rig.Record.xboxDpadRightPress);
        Assert.False(rig.Record.xboxDpadUpHold);
    }

    /// <summary>
    /// The keys and buttons stay down throughout, so the zeros come from the locks and the values
    /// return on unlocking without a new press.
    /// </summary>
    [Fact]
    public void LocksSilenceTheirInputUntilUnlocked()
    {
        using var rig = new InputRig();
        rig.Frames(2);
        rig.Devices.SetKey(Key.W, true);
        rig.Devices.SetMouseButton(MouseButton.Left, true);
        rig.Devices.SetMouseButton(MouseButton.Right, true);
        var r = rig.Record;
        r.LockMovement();
        r.LockLook();
        r.LockFire();
        r.LockZoom();
        for (var i = 0; i < 3; i++)
        {
            // Motion is added anew in each frame because it is spent once read; without it a zero
            // look would prove nothing.
            rig.Devices.AddMouseMotion(new Vector2(20, 0));
            rig.Frame();
            Assert.Equal((0f, 0f, 0f), (r.moveY, r.lookX, r.lookY));
            Assert.Equal((false, false, false, false), (r.fireHold, r.firePress, r.zoomHold, r.zoomPress));
            // The stick's own directions are not locked: only what moves the player is.
            Assert.True(r.forwardHold);
        }

        r.UnlockMovement();
        r.UnlockLook();
        r.UnlockFire();
        r.UnlockZoom();
        rig.Devices.AddMouseMotion(new Vector2(20, 0));
        rig.Frame();
        Assert.Equal(1f, r.moveY);
        Assert.NotEqual(0f, r.lookX);
        Assert.True(r.fireHold);
        Assert.True(r.zoomHold);
    }

    /// <summary>
    /// Fire is set by hand so that letting go of it can be seen, and W is held to show that
    /// movement is not filled in.
    /// </summary>
    [Fact]
    public void WithoutAPlayerComponentTheRecordOnlyLetsGoOfFire()
    {
        using var rig = new InputRig(withPlayer: false);
        rig.Record.fireHold = true;
        rig.Devices.SetKey(Key.W, true);
        rig.Frames(2);

        Assert.False(rig.Record.fireHold);
        Assert.Equal(0f, rig.Record.moveY);
    }
}
