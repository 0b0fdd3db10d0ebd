/*
 * Exercises the player's visible feedback and its control of game time by stepping a simulated
 * world frame by frame. xUnit builds a new instance for each case, so the world, its clock and the
 * player are fresh every time and are disposed afterwards. A test sets pad state or calls the
 * player directly, lets frames or seconds pass through the world, then reads the player, the
 * engine's time or the scene's objects. Nothing moves on between those calls, so each expected
 * duration is spelled out as frames to run.
 */
using System.Numerics;
using Game.Player;
using Xunit;

namespace Game.Tests.Player;

/// <summary>Aiming, slow motion, the hit marker and the crosshair: what the player shows and how time runs.</summary>
public sealed class FPSPlayerFeedbackTests : IDisposable
{
    private readonly PlayerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Holds aim for the given time, then lets go and runs two more frames so the release has been
    /// seen before the next press or the assertion.
    /// </summary>
    private void Press(float seconds)
    {
        world.Pad.zoom = true;
        world.Seconds(seconds);
        world.Pad.zoom = false;
        world.Frames(2);
    }

    /// <summary>
    /// With both, the length of the press decides: 0.2 s leaves the aim on and a second tap ends
    /// it, while 1 s aims only until release. Hold ends with any release, and toggle flips on each
    /// press however long it lasts.
    /// </summary>
    [Theory]
    [InlineData(zoomType.both, new[] { 0.2f }, true)]
    [InlineData(zoomType.both, new[] { 1f }, false)]
    [InlineData(zoomType.both, new[] { 0.2f, 0.2f }, false)]
    [InlineData(zoomType.hold, new[] { 0.2f }, false)]
    [InlineData(zoomType.toggle, new[] { 1f }, true)]
    [InlineData(zoomType.toggle, new[] { 1f, 1f }, false)]
    public void AimingFollowsTheSightsMode(zoomType mode, float[] presses, bool zoomed)
    {
        world.Body.GetComponent<Ironsights>()!.zoomMode = mode;
        foreach (var seconds in presses) Press(seconds);
        Assert.Equal(zoomed, world.Player.zoomed);
    }

    [Fact]
    public void HoldingAimInHoldModeAimsWhileHeldEvenAtOneHitPoint()
    {
        world.Body.GetComponent<Ironsights>()!.zoomMode = zoomType.hold;
        world.Player.HitPoints = 1f;
        world.Pad.zoom = true;
        world.Seconds(0.3f);
        Assert.True(world.Player.zoomed);
    }

    [Fact]
    public void BulletTimeEasesDownThenBackAndSnapsToOne()
    {
        var time = world.Engine.Time;
        world.Player.StartSequence(world.Player.ActivateBulletTime(2f));
        world.Frame();
        var before = time.TimeScale;
        world.Frame();
        // At most 3 per scaled second.
        Assert.InRange(before - time.TimeScale, 0.01f, 3f * PlayerWorld.Dt * before + 1e-4f);
        // Waits out the descent first, then takes one more frame, because the physics step read
        // below trails the scale by a frame.
        world.Until(() => time.TimeScale <= 0.35f, 2f);
        world.Frame();
        Assert.Equal(0.35f, time.TimeScale, 4);
        // The physics step shortens with the time scale, one frame behind it.
        Assert.Equal(0.02f * 0.35f, time.FixedDeltaTime, 4);

        // The exact comparison is deliberate: an easing that merely approached 1 would not satisfy
        // it, so the scale has to land on 1 itself.
        var back = world.Until(() => time.TimeScale == 1f, 10f);
        Assert.True(back > 0f);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(1, world.SoundCount(world.Player.enterBulletTimeFx));
        Assert.Equal(1, world.SoundCount(world.Player.exitBulletTimeFx));
    }

    [Fact]
    public void SlowMotionLeavesAPauseAlone()
    {
        world.Player.StartSequence(world.Player.ActivateBulletTime(0.2f));
        world.Frames(3);
        world.Engine.Time.TimeScale = 0f;
        // One second is well past the 0.2 s of slow motion, so its ending falls inside the pause
        // and must not raise the scale from 0.
        world.Seconds(1f);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void TheHitMarkerShowsForAThirdOfASecondWithOneSound()
    {
        world.Player.UpdateHitTime();
        world.Frame();
        var shown = world.Engine.Objects.Find("HitMarkerImage");
        Assert.NotNull(shown);
        world.Seconds(0.25f);
        Assert.NotNull(world.Engine.Objects.Find("HitMarkerImage"));
        // The total is now about 0.35 s, just over a third of a second; at 0.25 s the marker still
        // had to be there.
        world.Seconds(0.1f);
        Assert.Null(world.Engine.Objects.Find("HitMarkerImage"));
        Assert.Equal(1, world.SoundCount(world.Player.hitMarker));
    }

    [Theory]
    [InlineData(17f, 1f)]
    [InlineData(2f, 0.4f)]
    public void ThePainOverlayShowsTheHitAndFadesAwayInThreeQuartersOfASecond(float damage, float alpha)
    {
        world.Player.ApplyDamage(damage, null, false);
        var image = world.Engine.Objects.FindObjectOfType<PainFade>()!.GetComponentInChildren<Platform.UI.Image>()!;
        Assert.Same(world.Player.painTexture, image.Sprite);
        Assert.Equal(world.Player.PainColor with { A = alpha }, image.Color);
        // Half of the 0.75 s fade, so about half the starting alpha is left: for 0.4 that is
        // between 0.18 and 0.22. The next 0.45 s brings the total to 0.825 s, past the end.
        world.Seconds(0.375f);
        Assert.InRange(image.Color.A, alpha * 0.45f, alpha * 0.55f);
        world.Seconds(0.45f);
        Assert.Null(world.Engine.Objects.FindObjectOfType<PainFade>());
    }

    [Fact]
    public void TheCrosshairReachesTheCentreWithoutOvershootOnLongFrames()
    {
        world.Player.crosshairPos = new Vector2(0.9f, 0.1f);
        // Frames of 0.1 s make each step large. Checking both axes after every step catches a
        // swing past 0.5 that the final comparison alone would miss.
        for (var i = 0; i < 6; i++)
        {
            world.Frame(0.1f);
            Assert.InRange(world.Player.crosshairPos.X, 0.5f, 0.9f);
            Assert.InRange(world.Player.crosshairPos.Y, 0.1f, 0.5f);
        }
        Assert.Equal(new Vector2(0.5f, 0.5f), world.Player.crosshairPos);
    }
}
