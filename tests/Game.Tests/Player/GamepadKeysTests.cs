using Game.Player;
using Platform.Input;

namespace Game.Tests.Player;

/// <summary>The gamepad's weapon and use buttons, through the real gamepad levels of the input layer.</summary>
public class GamepadKeysTests
{
    /// <summary>The rig's player with the movement and weapon keys on it and a connected pad.</summary>
    private static InputRig Rig()
    {
        var rig = new InputRig();
        rig.Record.SceneObject.AddComponent<MovementKeys>();
        rig.Record.SceneObject.AddComponent<WeaponKeys>();
        rig.Devices.Gamepad(0).Connected = true;
        rig.Frame();
        return rig;
    }

    public enum Trigger { Right, Left }

    private static void Pull(InputRig rig, Trigger trigger, float value)
    {
        var pad = rig.Devices.Gamepad(0);
        if (trigger == Trigger.Right) pad.RightTrigger = value;
        else pad.LeftTrigger = value;
    }

    private static (bool Hold, bool Press) Read(InputRig rig, Trigger trigger) =>
        trigger == Trigger.Right ? (rig.Record.fireHold, rig.Record.firePress) : (rig.Record.zoomHold, rig.Record.zoomPress);

    [Theory]
    [InlineData(Trigger.Right)]
    [InlineData(Trigger.Left)]
    public void ATriggerHoldsPastHalfAndLetsGoOnlyNearRest(Trigger trigger)
    {
        using var rig = Rig();
        // (pulled, held, pressed): a trigger resting a little in never acts; once held it stays
        // held above the lower mark, so a finger wavering round one mark does not stutter.
        (float Pull, bool Hold, bool Press)[] frames =
        [
            (0.2f, false, false), (0.5f, false, false), (0.6f, true, true), (0.9f, true, false),
            (0.4f, true, false), (0.55f, true, false), (0.3f, true, false), (0.2f, false, false),
            (0.45f, false, false), (1f, true, true), (0f, false, false),
        ];
        var seen = new List<(float, bool, bool)>();
        foreach (var (value, _, _) in frames)
        {
            Pull(rig, trigger, value);
            rig.Frame();
            var (hold, press) = Read(rig, trigger);
            seen.Add((value, hold, press));
        }
        Assert.Equal(frames.Select(f => (f.Pull, f.Hold, f.Press)), seen);
    }

    /// <summary>As a held direction key sprints, so does the left stick pushed all the way; a gentler push walks.</summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0.3f, -0.7f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(-0.7f, -0.7f, true)]
    public void TheLeftStickPushedAllTheWaySprints(float x, float y, bool sprints)
    {
        using var rig = Rig();
        rig.Devices.Gamepad(0).LeftStick = new System.Numerics.Vector2(x, y);
        rig.Frame();
        Assert.Equal(sprints, rig.Record.sprintHold);
    }

    [Fact]
    public void YTakesTheNextWeaponOnceAPress()
    {
        using var rig = Rig();
        var pad = rig.Devices.Gamepad(0);
        pad.SetButton(GamepadButton.Y, true);
        var presses = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            rig.Frame();
            presses.Add(rig.Record.selectNextPress);
        }
        Assert.Equal([true, false, false], presses);
    }

    [Theory]
    [InlineData(6, true, false)]    // a tap reloads as it is let go
    [InlineData(30, false, true)]   // kept down half a second it uses, once, and never reloads
    public void XTappedReloadsAndXHeldUses(int framesDown, bool reloads, bool uses)
    {
        using var rig = Rig();
        var pad = rig.Devices.Gamepad(0);
        int reloadFrames = 0, useFrames = 0;
        for (var i = 0; i < framesDown + 10; i++)
        {
            pad.SetButton(GamepadButton.X, i < framesDown);
            rig.Frame();
            if (rig.Record.reloadPress) reloadFrames++;
            if (rig.Record.useHold) useFrames++;
        }
        Assert.Equal((reloads ? 1 : 0, uses ? 1 : 0), (reloadFrames, useFrames));
    }

    [Fact]
    public void NothingIsWrittenIntoASwitchedOffRecordWhereItWouldStick()
    {
        using var rig = Rig();
        rig.Record.Enabled = false;
        var pad = rig.Devices.Gamepad(0);
        pad.RightTrigger = 1f;
        pad.SetButton(GamepadButton.Y, true);
        rig.Devices.AddMouseWheel(1f);
        rig.Frames(3);
        Assert.False(rig.Record.fireHold);
        Assert.False(rig.Record.selectNextPress);

        // Control comes back with the trigger still pulled: it holds, but it is not a new press.
        rig.Record.Enabled = true;
        rig.Frame();
        Assert.True(rig.Record.fireHold);
        Assert.False(rig.Record.firePress);
        Assert.False(rig.Record.selectNextPress);
    }
}
