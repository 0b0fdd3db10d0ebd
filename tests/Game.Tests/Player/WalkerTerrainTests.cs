/*
 * Each case builds its own PlayerWorld with boxes shaped for it, walks or poses the player through
 * the Pad, and checks where he ends up, what he lost or which stance he holds. A box is given by
 * its centre and full size, so its top is the centre height plus half its height. Walking forward
 * goes toward +Z, and Position lies about a metre above the feet. Until ends at its condition or
 * at its time limit, and a negative result means the limit.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Player;

/// <summary>The walker against the world's shape: falls, slopes and low ceilings.</summary>
public sealed class WalkerTerrainTests
{
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(8f, 16f)]
    [InlineData(10f, 20f)]
    public void FallsAboveTheThresholdHurtTwoPointsAMetreOfTheWholeDrop(float drop, float damage)
    {
        // The box's top is level with the player's feet, so walking off its edge gives a fall of
        // exactly the stated drop.
        using var world = new PlayerWorld(new Vector3(0f, drop, 0f), w => w.Box(new Vector3(0f, drop / 2f, 0f), new Vector3(3f, drop, 3f)));
        world.Pad.moveY = 1f;
        world.Until(() => world.Walker.falling, 3f);
        world.Pad.moveY = 0f;
        world.Until(() => !world.Walker.falling, 4f);
        // Gives the damage a few frames to reach the hit points. The cases show that it counts the
        // whole drop once past a threshold between 5 and 8 m: 8 m costs 16 points, not two for
        // each metre above the threshold.
        world.Frames(5);
        // The ground test meets the ground a little before the feet do, so a slow drop reads slightly
        // short; a fast one may sink into the floor for one step before the contact pushes it back.
        Assert.InRange(100f - world.Player.HitPoints, damage - 0.8f, damage + 0.3f);
    }

    [Fact]
    public void ANewFallIsMeasuredFromWhereItStarts()
    {
        using var world = new PlayerWorld(new Vector3(0f, 8f, 0f), w => w.Box(new Vector3(0f, 4f, 0f), new Vector3(3f, 8f, 3f)));
        world.Pad.moveY = 1f;
        world.Until(() => world.Walker.falling, 3f);
        world.Pad.moveY = 0f;
        world.Until(() => !world.Walker.falling, 4f);
        // The wait lets the landing settle and outlasts the delay before another jump is allowed,
        // so the press below does start a hop.
        world.Seconds(1f);
        var hitPoints = world.Player.HitPoints;

        world.Pad.jump = true;
        var highest = 0f;
        world.Until(() =>
        {
            // The peak is taken on every check during the hop. If the height of the first fall
            // were still the reference, the hop would read metres of fall instead of less than
            // one.
            highest = MathF.Max(highest, world.Walker.fallingDistance);
            return world.Walker.falling && world.Walker.grounded;
        }, 2f);
        world.Pad.jump = false;
        world.Seconds(1.5f);
        Assert.True(highest < 1f, $"the hop read a fall of {highest} m");
        Assert.Equal(hitPoints, world.Player.HitPoints);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(25f, true)]
    public void SlopesSteeperThanTheLimitCannotBeClimbed(float angle, bool climbs)
    {
        // A long slab tilted up toward +Z, its low edge just ahead of the player.
        const float length = 20f;
        // Half the slab's rise and run place its centre so that the low end's middle line sits at
        // height -0.5 and Z 1.5. At 50 degrees the rise is 7.66 and the top's low edge lies about
        // 0.18 under the floor, so the player meets a slope and not a step.
        var rise = MathF.Sin(angle * MathF.PI / 180f) * length / 2f;
        var run = MathF.Cos(angle * MathF.PI / 180f) * length / 2f;
        using var world = new PlayerWorld(build: w => w.Box(new Vector3(0f, rise - 0.5f, 1.5f + run), new Vector3(6f, 1f, length), -angle));
        world.Pad.moveY = 1f;
        world.Seconds(4f);
        // Position starts about 1 m up, so passing 3 m means some two metres climbed, more than a
        // brief slide up the foot of the slope.
        Assert.Equal(climbs, world.Position.Y > 3f);
        Assert.True(float.IsFinite(world.Position.Y));

        // Letting go on or against the slope is checked as well, because with no input there is no
        // direction to move in and a division by a zero length would show up as a position that is
        // not finite.
        world.Pad.moveY = 0f;
        world.Seconds(0.5f);
        Assert.True(float.IsFinite(world.Position.X) && float.IsFinite(world.Position.Z));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.45f, false)]
    public void WalkingOnStepsUpLedgesUpToAStairsHeight(float height, bool stepsUp)
    {
        // A platform of that height across the way, 3 m long.
        using var world = new PlayerWorld(build: w => w.Box(new Vector3(0f, height / 2f, 3.5f), new Vector3(6f, height, 3f)));
        world.Pad.moveY = 1f;
        var onTop = world.Until(() => world.Position.Z > 3f, 3f) >= 0f;
        Assert.Equal(stepsUp, onTop);
        // The centre must be about a metre above the platform, which tells standing on it from
        // having passed by or sunk into it.
        if (onTop) Assert.InRange(world.Position.Y, height + 0.9f, height + 1.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutOfTheWaterTankOnlyAJumpGetsHimOverItsRim(bool jump)
    {
        // The courtyard's tank: a floor 0.1 m up, water to 0.7 m and a rim of 0.9 m all round.
        using var world = new PlayerWorld(feet: new Vector3(-2f, 0.1f, -2f), build: w =>
        {
            // The rim's walls stand from 3.0 to 3.6 m out on each side. Their top is 0.8 m above
            // the tank's floor, about twice the height the player can step up.
            w.Box(new Vector3(0f, 0.45f, -3.3f), new Vector3(7.2f, 0.9f, 0.6f));
            w.Box(new Vector3(0f, 0.45f, 3.3f), new Vector3(7.2f, 0.9f, 0.6f));
            w.Box(new Vector3(3.3f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 6f));
            w.Box(new Vector3(-3.3f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 6f));
            w.Box(new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.1f, 6f));
            w.Box(new Vector3(0f, 0.4f, 0f), new Vector3(6f, 0.6f, 6f), layer: Layers.Water, tag: SurfaceTags.Water);
        });
        Assert.True(world.Walker.grounded, "standing in the water on the tank's floor");
        world.Pad.moveY = 1f;
        world.Seconds(1.5f);
        // Both cases walk for the same time and differ only in this button, which stays held to
        // the end.
        if (jump) world.Pad.jump = true;
        world.Seconds(1.5f);
        // The comparison with 3.6 binds tighter than the equality, so this reads as jump == (Z >
        // 3.6): beyond the rim's outer face with the jump, not beyond it without.
        Assert.True(jump == world.Position.Z > 3.6f, $"at {world.Position}");
    }

    [Fact]
    public void StandingStillOnASteepSlopeItStaysTooSteep()
    {
        const float angle = 50f;
        // At the slab's middle the sloping top is 10 + 0.5 / cos 50°, about 10.78 m high, so feet
        // at 11 m start just above it. The test advances no frames itself and reads the state in
        // which the world's construction leaves the player.
        using var world = new PlayerWorld(new Vector3(0f, 11f, 0f),
            w => w.Box(new Vector3(0f, 10f, 0f), new Vector3(6f, 1f, 30f), -angle));
        Assert.True(world.Position.Y > 5f, "the player should stand on the slope");
        // Standing still there is no way ahead to look along: steep ground stays too steep.
        Assert.True(world.Walker.rayTooSteep);
        Assert.True(float.IsFinite(world.Position.Y));
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(3f, false)]
    public void PronePlayerUnderALowCeilingStaysProneWhenCrouchIsPressed(float ceiling, bool staysProne)
    {
        // The block is 1 m thick and centred half a metre above the given height, so its underside
        // is exactly at that height.
        using var world = new PlayerWorld(build: w => w.Box(new Vector3(0f, ceiling + 0.5f, 0f), new Vector3(4f, 1f, 4f)));
        world.Pad.prone = true;
        world.Frames(2);
        // The button is let go after two frames and the player must still be prone a second later:
        // a press changes the stance, and holding is not needed.
        world.Pad.prone = false;
        world.Seconds(1f);
        Assert.True(world.Walker.prone);

        world.Pad.crouch = true;
        world.Frames(2);
        world.Pad.crouch = false;
        world.Seconds(1f);
        // The two stances are checked as opposites, so a player who stands up or holds both at
        // once fails as well.
        Assert.Equal(staysProne, world.Walker.prone);
        Assert.Equal(!staysProne, world.Walker.crouched);
    }

    [Theory]
    [InlineData(1.6f, true)]
    [InlineData(3f, false)]
    public void CrouchedPlayerUnderALowCeilingCannotStandUp(float ceiling, bool staysCrouched)
    {
        using var world = new PlayerWorld();
        world.Pad.crouch = true;
        world.Frames(2);
        world.Pad.crouch = false;
        world.Seconds(1f);
        Assert.True(world.Walker.crouched);
        // Added only once the player is crouched, so that the 1.6 m block never overlaps him while
        // he stands.
        world.Box(new Vector3(0f, ceiling + 0.5f, 0f), new Vector3(4f, 1f, 4f));

        world.Pad.crouch = true;
        world.Frames(2);
        world.Pad.crouch = false;
        world.Seconds(1f);
        Assert.Equal(staysCrouched, world.Walker.crouched);
    }
}
