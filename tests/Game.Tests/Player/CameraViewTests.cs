/*
 * Runs the whole player in a PlayerWorld and checks what the camera and the held weapon do in
 * answer to pad input: stance height, head bob, landing dip, strafe roll and the third-person
 * orbit. Each test sets the pad, lets simulated time pass so that the smoothing settles, and then
 * reads transforms or the world's record of sounds. The pad keeps its values until they are
 * changed, so a test that wants a move to end must reset them itself.
 */
using System.Numerics;
using Game.Player;
using Platform.Audio;

namespace Game.Tests.Player;

public class CameraViewTests
{
    [Theory]
    [InlineData(false, false, 0.89f)]
    [InlineData(true, false, 0.45f)]
    [InlineData(false, true, -0.2f)]
    public void TheCameraSettlesAtTheStanceHeightAboveTheBody(bool crouch, bool prone, float height)
    {
        using var world = new PlayerWorld();
        world.Pad.crouch = crouch;
        world.Pad.prone = prone;
        // The height is approached smoothly, so reading it too early would catch the camera on its
        // way down.
        world.Seconds(2.5f);
        var above = world.MainCamera.Transform.Position.Y - world.Position.Y;
        // Standing still the head only breathes, by at most 0.015.
        Assert.InRange(above, height - 0.02f, height + 0.02f);
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 19f)]
    public void OneFootstepAndOnePivotNodPlayPerBobCycle(bool sprint, float bobSpeed)
    {
        using var world = new PlayerWorld();
        world.Pad.moveY = 1f;
        world.Pad.sprint = sprint;
        // Gets the walk up to pace before the counts begin, so the start of the move does not
        // distort the number of cycles.
        world.Seconds(0.5f);
        var steps = Steps(world);
        var pivot = world.Player.WeaponPivotComponent!.GetComponent<Platform.Animation.Animation>()!;
        var nods = 0;
        var before = pivot[WeaponPivot.PivotAnimName]!.Time;
        const float seconds = 3f;
        for (var i = 0; i < seconds / PlayerWorld.Dt; i++)
        {
            world.Frame();
            var time = pivot[WeaponPivot.PivotAnimName]!.Time;
            // The clip time grows until the clip starts over, so a fall from one frame to the next
            // marks one finished nod.
            if (time < before) nods++;
            before = time;
        }
        var stepsTaken = Steps(world) - steps;
        // Forward input is 1, so the phase turns at the bob speed: one cycle every 2π ÷ speed seconds.
        var cycles = seconds * bobSpeed / (2f * MathF.PI);
        // At speed 12, 3 s hold 36 / 6.28 = 5.7 cycles, so 4 to 7 steps pass; at 19 there are
        // 9.07, so 8 to 11. The slack covers a cycle cut by either end of the window.
        Assert.InRange(stepsTaken, MathF.Floor(cycles) - 1, MathF.Ceiling(cycles) + 1);
        Assert.InRange(nods, stepsTaken - 1, stepsTaken + 1);

        world.Pad.moveY = 0f;
        // Lets the player come to rest, so a last step while slowing down is not counted against
        // the standing time.
        world.Seconds(1f);
        steps = Steps(world);
        world.Seconds(2f);
        Assert.Equal(steps, Steps(world));
    }

    [Fact]
    public void ALandingDipsTheWeaponOnceAndItSettles()
    {
        // High enough to still be falling when the world hands over.
        using var world = new PlayerWorld(feet: new Vector3(0f, 12f, 0f));
        Assert.False(world.Walker.grounded);
        var deepest = 0f;
        // The condition also records the lowest jumpAmt on its way. It needs deepest below zero to
        // end, because jumpAmt may also be 0 on the ground before the dip has begun.
        world.Until(() =>
        {
            deepest = MathF.Min(deepest, world.Sights.jumpAmt);
            return world.Walker.grounded && world.Sights.jumpAmt == 0f && deepest < 0f;
        }, 5f);
        // A V of 20 units per second for 0.35 s is 3.5 deep, scaled by 1/96 at the hip.
        Assert.InRange(deepest, -3.5f / 96f - 0.003f, -3.5f / 96f + 0.003f);
        // One more second shows that the dip does not play again after the weapon has settled.
        world.Seconds(1f);
        Assert.Equal(0f, world.Sights.jumpAmt);
    }

    [Fact]
    public void StrafingRollsTheViewAgainstTheMoveAndLevelsAfter()
    {
        using var world = new PlayerWorld();
        world.Pad.moveX = 1f;
        world.Seconds(1.5f);
        // DeltaAngle gives a signed roll: an Euler angle of 359.5 reads as -0.5, which the test
        // for a negative roll needs.
        var roll = Platform.Maths.MathUtil.DeltaAngle(0f, world.MainCamera.Transform.LocalEulerAngles.Z);
        Assert.True(roll < -0.2f, $"roll {roll}");
        world.Pad.moveX = 0f;
        world.Seconds(2f);
        roll = Platform.Maths.MathUtil.DeltaAngle(0f, world.MainCamera.Transform.LocalEulerAngles.Z);
        Assert.InRange(roll, -0.05f, 0.05f);
    }

    [Fact]
    public void TheToggleOrbitsTheCameraBehindThePlayerAndASecondTapBringsItBackToTheHead()
    {
        using var world = new PlayerWorld();
        var control = world.MainCamera.GetComponent<CameraControl>()!;
        Tap(world);
        world.Seconds(1.5f);
        Assert.True(control.thirdPersonActive);
        var offset = world.MainCamera.Transform.Position - world.Position;
        // The dot product measures the offset along the body's forward axis, so below -1 means
        // more than one unit behind the player, whatever the camera's height.
        Assert.True(Vector3.Dot(offset, world.Body.Transform.Forward) < -1f, $"camera offset {offset}");

        Tap(world);
        world.Seconds(2f);
        Assert.False(control.thirdPersonActive);
        // midPos is the eye height above the body's position, which places the first-person head.
        var head = world.Position + new Vector3(0f, world.Walker.midPos, 0f);
        Assert.InRange(Vector3.Distance(world.MainCamera.Transform.Position, head), 0f, 0.05f);
    }

    /// <summary>
    /// Holds the toggle for two frames and then runs one with it released, so that the next tap
    /// counts as a new press and not as the same one held.
    /// </summary>
    private static void Tap(PlayerWorld world)
    {
        world.Pad.toggleCamera = true;
        world.Frames(2);
        world.Pad.toggleCamera = false;
        world.Frame();
    }

    /// <summary>Every smoothing time that may be set to 0, at frame times from 1 ms to the engine's 0.1 s cap.</summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void ZeroSmoothingTimesLeaveNoNaNAtAnyFrameRate(float dt)
    {
        using var world = new PlayerWorld();
        world.MainCamera.GetComponent<CameraControl>()!.camSmoothSpeed = 0f;
        world.Holder.SceneObject.GetComponent<GunSway>()!.dampSpeed = 0f;
        world.Look.smoothSpeed = 0f;
        world.Pad.moveY = 1f;
        world.Pad.moveX = 0.5f;
        world.Pad.lookX = 3f;
        world.Pad.lookY = 1f;
        for (var i = 0; i < 90; i++)
        {
            // Zoom switches every 20 frames, on for 0 to 19, off for 20 to 39 and so on, so the
            // zero smoothing times are met in both states and across each change.
            world.Pad.zoom = i % 40 < 20;
            world.Frame(dt);
            AssertFinite(world.MainCamera.Transform.Position, world.MainCamera.Transform.Rotation);
            AssertFinite(world.Holder.Position, world.Holder.Rotation);
            AssertFinite(world.Sights.gun!.Position, world.Sights.gun.Rotation);
            Assert.True(float.IsFinite(world.MainCamera.FieldOfView));
        }
    }

    /// <summary>
    /// Checks each component by itself, because a single NaN in a position or rotation would spread
    /// through later frames. The message shows the whole value on failure.
    /// </summary>
    private static void AssertFinite(Vector3 position, Quaternion rotation)
    {
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z), $"position {position}");
        Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W), $"rotation {rotation}");
    }

    /// <summary>
    /// Counts over all sounds recorded since the world was made, so callers subtract an earlier
    /// count to get the steps of a period.
    /// </summary>
    private static int Steps(PlayerWorld world)
    {
        var footsteps = world.Body.GetComponent<Footsteps>()!;
        var n = 0;
        foreach (var record in world.Sounds)
            if (IsStep(footsteps, record.Clip)) n++;
        return n;
    }

    /// <summary>
    /// IndexOf gives -1 for a clip that is not in the array. Steps on dirt and stone count; other
    /// sounds of the player do not.
    /// </summary>
    private static bool IsStep(Footsteps f, AudioClip? clip) =>
        Array.IndexOf(f.dirtSteps, clip) >= 0 || Array.IndexOf(f.stoneSteps, clip) >= 0;
}
