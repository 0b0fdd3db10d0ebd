/*
 * Each test drives a player on flat ground by setting fields on the world's Pad, advances time
 * with Frame, Frames, Seconds or Until, and then reads the walker's state. xUnit builds a new
 * instance of the class for every case, so the world field starts fresh and Dispose ends it. Pad
 * values persist until changed, and the pad raises a jump press only when jump goes from false to
 * true, so a test must release the button before it can jump again. Until gives the time waited,
 * and the tests take a negative result to mean that the limit passed first.
 */
using System.Numerics;
using Game.Content.Animations;
using Game.Player;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Player;

/// <summary>The walker on flat ground: speeds, stamina, jumping and leaning.</summary>
public sealed class WalkerMovementTests : IDisposable
{
    /// <summary>Speed lost to ground friction within a step: at most a full step's worth at friction 1 under twice gravity.</summary>
    private const float FrictionLoss = 0.45f;

    private readonly PlayerWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 9f)]
    public void WalkAndSprintSpeedsAreReachedOnFlatGround(bool sprint, float speed)
    {
        // The pad keeps both values for the whole two seconds, which leaves time to speed up. For
        // the walk, the measured speed must then lie between 3.55 and 4.05; for the sprint,
        // between 8.55 and 9.05.
        world.Pad.moveY = 1f;
        world.Pad.sprint = sprint;
        world.Seconds(2f);
        Assert.Equal(speed, world.Walker.Speed, 1);
        // Ground friction takes a little of each step's velocity back.
        Assert.InRange(world.GroundSpeed, speed - FrictionLoss, speed + 0.05f);
    }

    [Theory]
    [InlineData(0f, 1f, 0.6f)]
    [InlineData(1f, 0f, 0.8f)]
    public void BackingAndSidesteppingAreSlower(float x, float y, float factor)
    {
        world.Pad.moveX = x;
        // The sign is turned here, so the row (0, 1) pulls the stick back. Its factor of 0.6 on
        // the walk speed of 4 gives 2.4, accepted from 1.95 to 2.45; the sidestep's 0.8 gives 3.2.
        world.Pad.moveY = -y;
        world.Seconds(3f);
        Assert.InRange(world.GroundSpeed, 4f * factor - FrictionLoss, 4f * factor + 0.05f);
    }

    [Fact]
    public void BackingAwayWithTheSprintForcedOnBacksAway()
    {
        // With forceSprint the pad sets the walker's sprintActive on every frame that has a
        // direction held, so the sprint is still wanted when the stick is pulled back below.
        world.Pad.sprint = world.Pad.forceSprint = true;
        world.Pad.moveY = 1f;
        world.Seconds(2f);
        Assert.True(world.Walker.canRun);

        world.Pad.moveY = -1f;
        var start = world.Position.Z;
        var forward = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Frame();
            // The physics steps of the first frame still saw the forward stick.
            if (i < 1) continue;
            // Keeps the peak rather than the last value, so a forward surge on any of the later 59
            // frames fails the test even if the input has settled by the end.
            forward = MathF.Max(forward, world.Walker.inputYSmoothed);
        }
        Assert.True(forward < 0.95f, $"the backward stick still ran forward ({forward})");
        Assert.True(world.Position.Z < start, $"moved from {start} to {world.Position.Z}");
    }

    [Fact]
    public void AtOneHitPointThePlayerStillMoves()
    {
        world.Player.HitPoints = 1f;
        world.Pad.moveY = 1f;
        var start = world.Position.Z;
        // At the full walk speed of 4 this second would cover about 4 m, so the bound of 2 m
        // allows for speeding up but not for a player slowed to a crawl.
        world.Seconds(1f);
        Assert.True(world.Position.Z > start + 2f);
    }

    [Fact]
    public void StaminaRunsOutAfterFiveSecondsAndRefillsThreeSecondsAfterTheSprintStops()
    {
        world.Pad.moveY = 1f;
        world.Pad.sprint = true;
        // The limit of 8 s lies well past the expected five, so a sprint that never tires falls
        // outside the range below instead of passing.
        var runOut = world.Until(() => world.Walker.staminaDepleted, 8f);
        Assert.InRange(runOut, 4.9f, 5.2f);
        Assert.False(world.Walker.canRun);
        // The pad still holds sprint here, so the three seconds count from the moment the stamina
        // ran out, not from letting go of the button.
        var refill = world.Until(() => !world.Walker.staminaDepleted, 5f);
        Assert.InRange(refill, 2.9f, 3.2f);
        // Compared exactly: when the depleted flag clears, the whole amount is back, not just the
        // first part of it.
        Assert.Equal(world.Walker.staminaForSprint, world.Walker.staminaForSprintAmt);
        Assert.Equal(1, world.SoundCount(world.Player.catchBreath));
    }

    /// <summary>A jump plays the view's jump motion and the jump sound at full volume; its landing plays the landing motion.</summary>
    [Fact]
    public void AJumpAndItsLandingMoveTheView()
    {
        var view = world.Walker.CameraAnimationComponent!;
        world.Pad.jump = true;
        world.Frame();
        // Released after one frame so that the landing is not followed by another jump, which
        // would disturb the landing motion checked below.
        world.Pad.jump = false;
        Assert.True(world.Walker.jumping);
        Assert.True(view.IsPlaying(CameraClips.Jump));
        // Single also fails when the sound was played twice for the one jump.
        var jump = Assert.Single(world.Sounds, s => s.Clip == world.Player.jumpfx);
        Assert.Equal(1f, jump.Volume);

        Assert.True(world.Until(() => !world.Walker.jumping, 3f) >= 0f);
        Assert.True(view.IsPlaying(CameraClips.Land));
        // The motion must be in its first fifth, which shows that the landing started it just now.
        Assert.True(view[CameraClips.Land]!.NormalizedTime < 0.2f);
    }

    /// <summary>While aiming, a jump needs the weapon's leave to jump.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AJumpWhileAimingNeedsTheWeaponsLeave(bool canJumpZoom, bool jumps)
    {
        var weapon = (Game.Weapons.WeaponBehavior)world.Player.WeaponBehaviorComponent!;
        weapon.canJumpZoom = canJumpZoom;
        world.Player.zoomed = true;
        world.Pad.jump = true;
        world.Frame();
        Assert.Equal(jumps, world.Walker.jumping);
    }

    /// <summary>A drop of more than 2 m lands with the view's landing motion; a step down does not.</summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(1f, false)]
    public void ALandingFromAFallMovesTheView(float drop, bool moves)
    {
        // The box is centred at half the drop and as high as the drop, so its top is level with
        // the player's feet: for 3 m, centre 1.5 and top 3. It reaches 1.5 m ahead, a short walk
        // to the edge.
        using var ledge = new PlayerWorld(new Vector3(0f, drop, 0f), w => w.Box(new Vector3(0f, drop / 2f, 0f), new Vector3(3f, drop, 3f)));
        ledge.Pad.moveY = 1f;
        ledge.Until(() => ledge.Walker.falling, 3f);
        ledge.Pad.moveY = 0f;
        ledge.Until(() => !ledge.Walker.falling, 4f);
        Assert.Equal(moves, ledge.Walker.CameraAnimationComponent!.IsPlaying(CameraClips.Land));
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    public void NoJumpSoonerThanTheAntiBunnyHopDelayAfterLanding(float wait, bool jumps)
    {
        world.Pad.jump = true;
        world.Frame();
        world.Pad.jump = false;
        Assert.True(world.Until(() => world.Walker.jumping, 1f) >= 0f);
        // Waiting for both conditions starts the delay at the touchdown. The cases put the
        // anti-bunny-hop delay between about 0.2 and 0.5 s.
        Assert.True(world.Until(() => !world.Walker.jumping && world.Walker.grounded, 3f) >= 0f);
        world.Seconds(wait);
        world.Pad.jump = true;
        world.Frames(2);
        world.Pad.jump = false;
        world.Frames(3);
        Assert.Equal(jumps, world.Walker.jumping);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void TheLeanColliderLeansWithThePlayer(bool left, float side)
    {
        world.Pad.leanLeft = left;
        world.Pad.leanRight = !left;
        world.Seconds(1f);
        // Multiplying by side turns a left lean, which is negative, into a positive distance, so
        // one range serves both cases.
        Assert.InRange(world.Walker.leanPos * side, world.Walker.leanDistance - 0.02f, world.Walker.leanDistance + 0.02f);

        // Cast along the player's right axis at the leaning head's height: it meets the lean collider out to the side.
        var body = world.Position;
        var head = world.Walker.leanObj!.Transform.Position;
        // Starts 5 m out on the leaning side and casts back toward the body. The mask holds only
        // the PlayerLean layer, so the body's own collider cannot be hit.
        var from = body + new Vector3(side * 5f, head.Y - body.Y, 0f);
        var physics = world.Engine.RequireSystem<PhysicsWorld>();
        Assert.True(physics.Raycast(from, new Vector3(-side, 0f, 0f), out var hit, 10f, 1 << Layers.PlayerLean));
        // The ray comes from outside, so it meets the outer surface: the lean distance plus the
        // collider's radius from the body.
        var expected = body.X + side * (world.Walker.leanDistance + world.Walker.leanCol!.Radius);
        Assert.InRange(hit.Point.X, expected - 0.05f, expected + 0.05f);

        world.Pad.leanLeft = world.Pad.leanRight = false;
        world.Seconds(1f);
        Assert.False(world.Walker.leanCol.Enabled);
    }
}
