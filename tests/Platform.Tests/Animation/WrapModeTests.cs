/*
 * Checks how a clip's time moves under each wrap mode, forwards and backwards, and what rewinding,
 * stopping or jumping does to it. Nearly every test slides the arm from 0 to 1 in 1 s, so the
 * arm's x shows which point of the clip was applied. Reported time and pose are checked separately
 * because they can differ, as when a Once clip ends.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class WrapModeTests
{
    // Clip of 1 s sliding the arm from x 0 to 1; frames of 1/16 s.
    [Theory]
    [InlineData(WrapMode.Loop, 1f, 20, true, 0.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 1f, 32, true, 0f, 0f)]
    [InlineData(WrapMode.Once, 1f, 14, true, 0.875f, 0.875f)]
    [InlineData(WrapMode.Once, 1f, 16, false, 0f, 1f)]
    [InlineData(WrapMode.Once, 1f, 24, false, 0f, 1f)]
    [InlineData(WrapMode.PingPong, 1f, 20, true, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1f, 36, true, 0.25f, 0.25f)]
    [InlineData(WrapMode.ClampForever, 1f, 24, true, 1f, 1f)]
    [InlineData(WrapMode.Loop, -1f, 4, true, 0.75f, 0.75f)]
    [InlineData(WrapMode.Once, -1f, 4, true, 0.75f, 0.75f)]
    [InlineData(WrapMode.Once, -1f, 18, false, 0f, 0f)]
    [InlineData(WrapMode.ClampForever, -2f, 12, true, 0f, 0f)]
    [InlineData(WrapMode.Loop, 0.5f, 20, true, 0.625f, 0.625f)]
    public void TimeWrapsOrStopsAtTheEnd(WrapMode wrap, float speed, int frames, bool playing, float normalizedTime, float armX)
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("slide", 0, 1));
        var state = player["slide"]!;
        state.WrapMode = wrap;
        state.Speed = speed;
        player.Play("slide");

        rig.Frames(frames);

        Assert.Equal(playing, player.IsPlaying("slide"));
        Assert.Equal(playing, player.IsPlaying());
        // PingPong reports time over a cycle of two lengths: 20 frames give 1.25 with the arm on
        // its way back at 0.75, and 36 frames give 2.25, which folds to 0.25. A finished Once clip
        // reports 0 although the arm keeps its last pose. With negative speed, playback from 0
        // enters at the end, so four frames back give 0.75 even for Once.
        Assert.Equal(normalizedTime, state.NormalizedTime, 4);
        Assert.Equal(normalizedTime, player.NormalizedTime("slide"), 4);
        Assert.Equal(armX, rig.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void ClipsLeftAtDefaultFollowThePlayersWrapMode()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("slide", 0, 1), AnimationRig.ArmSlide("once", 0, 1, wrap: WrapMode.Once));
        Assert.Equal(WrapMode.Once, player["slide"]!.WrapMode);

        // Set after the clips were added, so a state left at the default must look up the player's
        // mode rather than fix it when added.
        player.WrapMode = WrapMode.Loop;

        Assert.Equal(WrapMode.Loop, player["slide"]!.WrapMode);
        Assert.Equal(WrapMode.Once, player["once"]!.WrapMode);
    }

    [Fact]
    public void JumpingAOnceClipToItsEndFinishesItOnTheNextFrame()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("slide", 0, 1, wrap: WrapMode.Once));
        player.Play("slide");
        rig.Frames(4);

        player["slide"]!.NormalizedTime = 1;
        rig.Frames(1);

        Assert.False(player.IsPlaying());
        // The jump alone does not end the clip; the next frame applies the end pose and then
        // playback stops, leaving the arm at 1.
        Assert.Equal(1f, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void AHeldPoseReversesFromItsEnd()
    {
        // The sprint pose: played forward it holds its end; played backward it returns from there at once.
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("pose", 0, 1, wrap: WrapMode.ClampForever));
        var pose = player["pose"]!;
        pose.Speed = 2;
        player.CrossFade("pose", 0.25f);
        rig.Frames(32);
        // 2 s at speed 2 would run to 4, but the time is held at exactly 1.
        Assert.Equal(1f, pose.NormalizedTime);

        pose.Speed = -2;
        player.CrossFade("pose", 0.25f);
        rig.Frames(4);

        // Four frames at speed -2 go back 0.5 from the held 1. Had the time run on past the end,
        // or had the second CrossFade restarted the clip, this would not be 0.5.
        Assert.Equal(0.5f, pose.NormalizedTime, 5);
    }

    [Fact]
    public void RewindRestartsAndStopResets()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("slide", 0, 1, wrap: WrapMode.Loop));
        player.Play("slide");
        rig.Frames(6);

        player.Rewind("slide");
        rig.Frames(2);
        // Only the two frames since the rewind count; without it the time would be 0.5. Rewind
        // also leaves the clip playing, whereas Stop below clears time and weight.
        Assert.Equal(0.125f, player.NormalizedTime("slide"), 5);

        player.Stop("slide");
        Assert.False(player.IsPlaying("slide"));
        Assert.Equal(0f, player.NormalizedTime("slide"));
        Assert.Equal(0f, player["slide"]!.Weight);
    }
}
