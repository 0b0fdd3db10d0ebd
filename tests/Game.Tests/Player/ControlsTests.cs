/*
 * Feeds raw fingers, mouse buttons and keys into an InputRig and checks what comes out in the
 * input record and the button states. One theory takes all kinds of press through the same steps:
 * Down, Pressed, Held and Up each translate a Press value into the device or flag that belongs to
 * it. A device change takes effect with the next rig frame, so each change is followed by one
 * before anything is read.
 */
using System.Numerics;
using Game.Player;
using Platform.Input;

namespace Game.Tests.Player;

public class ControlsTests
{
    /// <summary>
    /// The order matters: the touch presses come first, up to SwitchTouch, and the theory tells
    /// touch from mouse and keyboard by comparing with that value.
    /// </summary>
    public enum Press { FireTouch, ReloadTouch, ZoomTouch, SwitchTouch, LeftMouse, RightMouse, KeyR }

    [Theory]
    [InlineData(Press.FireTouch)]
    [InlineData(Press.ReloadTouch)]
    [InlineData(Press.ZoomTouch)]
    [InlineData(Press.SwitchTouch)]
    [InlineData(Press.LeftMouse)]
    [InlineData(Press.RightMouse)]
    [InlineData(Press.KeyR)]
    public void APressShowsInItsFrameAndAtMostTheNextWhileHoldLastsUntilRelease(Press press)
    {
        using var rig = new InputRig();
        var touch = press <= Press.SwitchTouch;
        if (touch) rig.ShowTouchControls();
        else rig.Frames(2);

        // The press goes down before the loop and stays down through it, so pressed[0] belongs to
        // the first frame that can see it.
        Down(rig, press);
        var pressed = new List<bool>();
        var held = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            rig.Frame();
            pressed.Add(Pressed(rig.Record, press));
            held.Add(Held(rig.Buttons, press));
        }
        Up(rig, press);
        rig.Frame();

        Assert.True(pressed[0]);
        Assert.InRange(pressed.Count(p => p), 1, 2);
        // The second frame may still show the press, so pressed[1] is left open; from the third on
        // it must be gone although the button is still down.
        Assert.False(pressed[2] || pressed[3] || pressed[4]);
        Assert.True(held.All(h => h));
        Assert.False(Held(rig.Buttons, press));
        Assert.False(Pressed(rig.Record, press));
    }

    [Fact]
    public void HidingTheControlsWhileAButtonAndTheStickAreHeldLetsGoOfThem()
    {
        using var rig = new InputRig();
        rig.ShowTouchControls();
        var fire = rig.CentreOf("FireBtn");
        rig.Finger(0, fire.X, fire.Y);
        // Window Y grows downwards, so 100 less than the centre pushes the stick forward.
        rig.Finger(1, InputRig.StickCentreX, InputRig.StickCentreY - 100);
        rig.Frame();
        Assert.True(rig.Record.fireHold);
        Assert.True(rig.Record.forwardHold);

        // As the HUD does when a result screen opens.
        rig.TouchControls.SetActive(false);
        rig.Frame();
        Assert.False(rig.Buttons.FireBtnHeld);
        // Both fingers are still down here, so the stick must drop its pointer because it was
        // hidden and not because of a release.
        Assert.Equal(Vector2.Zero, rig.Stick.Input);
        Assert.Equal(Joystick.NoPointer, rig.Stick.PointerId);
    }

    [Fact]
    public void EnableButtonCountsTheButtonsFromOneInChildOrder()
    {
        using var rig = new InputRig();
        rig.Buttons.EnableButton(3, false);
        Assert.False(rig.Buttons.Transform.GetChild(2).SceneObject.ActiveSelf);
        Assert.Equal("ZoomBtn", rig.Buttons.Transform.GetChild(2).SceneObject.Name);
        rig.Buttons.EnableButton(3, true);
        // 0 and 5 lie just outside the four buttons numbered from 1. They must change nothing,
        // which the loop below confirms with all four still active.
        rig.Buttons.EnableButton(0, false);
        rig.Buttons.EnableButton(5, false);
        for (var i = 0; i < 4; i++) Assert.True(rig.Buttons.Transform.GetChild(i).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Holds touch presses alone; Down handles the mouse and the key in cases of their own before
    /// it looks here.
    /// </summary>
    private static readonly Dictionary<Press, string> ButtonNames = new()
    {
        [Press.FireTouch] = "FireBtn", [Press.ReloadTouch] = "ReloadBtn", [Press.ZoomTouch] = "ZoomBtn", [Press.SwitchTouch] = "SwitchBtn",
    };

    private static void Down(InputRig rig, Press press)
    {
        switch (press)
        {
            case Press.LeftMouse: rig.Devices.SetMouseButton(MouseButton.Left, true); break;
            case Press.RightMouse: rig.Devices.SetMouseButton(MouseButton.Right, true); break;
            case Press.KeyR: rig.Devices.SetKey(Key.R, true); break;
            default:
                var at = rig.CentreOf(ButtonNames[press]);
                rig.Finger(7, at.X, at.Y);
                break;
        }
    }

    /// <summary>
    /// Must mirror Down, with the same finger number 7, or the touch would stay held after the
    /// release.
    /// </summary>
    private static void Up(InputRig rig, Press press)
    {
        switch (press)
        {
            case Press.LeftMouse: rig.Devices.SetMouseButton(MouseButton.Left, false); break;
            case Press.RightMouse: rig.Devices.SetMouseButton(MouseButton.Right, false); break;
            case Press.KeyR: rig.Devices.SetKey(Key.R, false); break;
            default: rig.Devices.ReleaseFinger(7); break;
        }
    }

    /// <summary>
    /// A touch button and its desktop counterpart share one flag in the record. The default arm is
    /// reached by SwitchTouch, so a new Press value needs its own arm or it would read the switch
    /// flag.
    /// </summary>
    private static bool Pressed(InputControl r, Press press) => press switch
    {
        Press.FireTouch or Press.LeftMouse => r.firePress,
        Press.ReloadTouch or Press.KeyR => r.reloadPress,
        Press.ZoomTouch or Press.RightMouse => r.zoomPress,
        _ => r.selectNextPress,
    };

    /// <summary>
    /// Reads the hold from the Controls component, not from the record that Pressed uses, so the
    /// theory covers both sides.
    /// </summary>
    private static bool Held(Controls c, Press press) => press switch
    {
        Press.FireTouch or Press.LeftMouse => c.FireBtnHeld,
        Press.ReloadTouch or Press.KeyR => c.ReloadBtnHeld,
        Press.ZoomTouch or Press.RightMouse => c.ZoomBtnHeld,
        _ => c.SwitchBtnHeld,
    };
}
