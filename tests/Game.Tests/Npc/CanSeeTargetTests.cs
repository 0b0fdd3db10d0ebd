using System.Numerics;
using Game.Npc;
using Xunit;

namespace Game.Tests.Npc;

public sealed class CanSeeTargetTests
{
    public enum Wall { None, Between, Behind }

    /// <summary>An enemy at the origin facing +Z; the player or an ally 10 m ahead; a wall in front of or past the target.</summary>
    [Theory]
    [InlineData(true, Wall.None, true)]
    [InlineData(true, Wall.Between, false)]
    [InlineData(true, Wall.Behind, true)]
    [InlineData(false, Wall.None, true)]
    [InlineData(false, Wall.Between, false)]
    [InlineData(false, Wall.Behind, true)]
    public void A_target_in_the_open_is_seen_and_one_behind_a_wall_is_not(bool player, Wall wall, bool seen)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, player ? 10f : -30f), build: p =>
        {
            if (wall == Wall.Between) NpcWorld.Wall(p, 5f);
            if (wall == Wall.Behind) NpcWorld.Wall(p, 12f);
        });
        var me = w.Soldier(Vector3.Zero, 2);
        var ally = w.Soldier(new Vector3(0f, 0f, 10f), 1, yaw: 180f);
        if (!player) ally.Transform.Position = new Vector3(0f, 0f, 10f);
        else w.Engine.Destroy(ally.SceneObject);
        w.Settle();

        if (player) w.Aim(me);
        else w.Aim(me, ally);
        me.CanSeeTarget();

        Assert.Equal(seen, me.targetVisible);
        Assert.Equal(!seen, me.sightBlocked);
        if (seen) Assert.Same(me.target, me.attackHit.Transform.Root);
    }

    [Fact]
    public void Nothing_is_seen_in_the_first_second_after_spawning()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 10f));
        var me = w.Soldier(Vector3.Zero, 2);
        w.World.Seconds(0.5f);
        w.Aim(me);
        me.CanSeeTarget();
        Assert.False(me.targetVisible);

        w.World.Seconds(0.6f);
        me.CanSeeTarget();
        Assert.True(me.targetVisible);
    }

    /// <summary>The player 10 m straight behind, or 10 m off to the side at about 120° (just inside the blind spot).</summary>
    [Theory]
    [InlineData(180f, false, false, false)]
    [InlineData(120f, false, false, false)]
    [InlineData(100f, false, false, true)]
    [InlineData(180f, true, false, true)]   // sprinting
    [InlineData(180f, false, true, true)]   // shot at a moment ago
    public void A_player_behind_is_not_seen_unless_he_sprints_or_just_attacked(float bearing, bool sprinting, bool attacked, bool seen)
    {
        var radians = bearing * MathF.PI / 180f;
        var feet = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 10f;
        using var w = new NpcWorld(feet);
        var me = w.Soldier(Vector3.Zero, 2);
        w.Settle();
        w.World.Walker.sprintActive = sprinting;
        if (attacked) me.attackedTime = w.Now;

        w.Aim(me);
        me.CanSeeTarget();

        Assert.Equal(seen, me.targetVisible);
        Assert.Equal(!seen, me.playerIsBehind);
    }

    /// <summary>The player behind a wall, within or beyond the 30 m hearing range, after a shot with or without a silencer.</summary>
    [Theory]
    [InlineData(20f, false, 0.5f, true)]
    [InlineData(20f, true, 0.5f, false)]
    [InlineData(20f, false, 2.5f, false)]
    [InlineData(35f, false, 0.5f, false)]
    public void The_players_fire_is_heard_through_a_wall_within_range(float distance, bool silenced, float sinceShot, bool heard)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, distance), build: p => NpcWorld.Wall(p, 5f));
        var me = w.Soldier(Vector3.Zero, 2);
        w.Settle();
        var gun = new TestWeapon { Silenced = silenced, LastShot = w.Now - sinceShot };
        w.World.Player.WeaponBehaviorComponent = gun;
        me.target = null;

        me.CanSeeTarget();

        Assert.Equal(heard, me.heardPlayer);
        Assert.Equal(heard, me.target == w.World.Body.Transform);
        if (heard) Assert.Equal(w.Now + AI.PursuitTime, me.timeout, 3);
        Assert.False(me.targetVisible);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(3, false, true)]
    public void Only_an_ally_the_player_attacked_listens_for_him(int faction, bool attacked, bool heard)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 20f), build: p => NpcWorld.Wall(p, 5f));
        var me = w.Soldier(Vector3.Zero, faction);
        w.Settle();
        w.World.Player.WeaponBehaviorComponent = new TestWeapon { LastShot = w.Now };
        me.playerAttacked = attacked;
        me.target = null;

        me.CanSeeTarget();

        Assert.Equal(heard, me.heardPlayer);
    }

    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(10f, false, false)]
    [InlineData(35f, true, false)]
    public void A_soldier_target_firing_behind_a_wall_is_heard_within_range(float distance, bool firing, bool heard)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, -60f), build: p => NpcWorld.Wall(p, 5f));
        var me = w.Soldier(Vector3.Zero, 2);
        var ally = w.Soldier(new Vector3(0f, 0f, distance), 1, yaw: 180f);
        w.Settle();
        // Heard, not seen: the range to see in is wider than the distance, the wall blocks the view.
        me.attackRangeAmt = 60f;
        ally.attackTime = firing ? w.Now + 1f : w.Now - 1f;

        w.Aim(me, ally);
        me.CanSeeTarget();

        Assert.False(me.targetVisible);
        Assert.Equal(heard, me.heardTarget);
    }

    [Fact]
    public void A_heard_player_is_pursued_for_six_seconds_then_dropped()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 15f), build: p => NpcWorld.Wall(p, 5f));
        var me = w.Soldier(Vector3.Zero, 2);
        // Held behind the wall: a soldier that may run goes round it and sees him.
        me.runSpeed = me.walkSpeed = 0f;
        var gun = new TestWeapon();
        w.World.Player.WeaponBehaviorComponent = gun;
        w.Settle();
        // Crouched behind the wall: noticed neither by sight nor by the closest-target query.
        w.World.Walker.crouched = true;
        w.World.Walker.allowCrouch = false;
        gun.LastShot = w.Now;

        w.World.Seconds(0.4f);
        Assert.True(me.heardPlayer);
        Assert.True(me.engaged);
        var heardAt = me.timeout - AI.PursuitTime;

        w.World.Seconds(heardAt + 5.5f - w.Now);
        Assert.True(me.engaged);
        Assert.Same(w.World.Body.Transform, me.target);

        w.World.Seconds(heardAt + 6.5f - w.Now);
        Assert.False(me.engaged);
        Assert.False(me.heardPlayer);
    }

    [Fact]
    public void A_target_that_dies_is_dropped()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, -60f));
        var me = w.Soldier(Vector3.Zero, 2);
        var ally = w.Soldier(new Vector3(0f, 0f, 10f), 1, yaw: 180f);
        w.Settle();
        w.Aim(me, ally);
        me.heardTarget = true;

        ally.Enabled = false;
        me.CanSeeTarget();

        Assert.Null(me.target);
        Assert.Null(me.TargetAIComponent);
        Assert.False(me.heardTarget);
    }

    /// <summary>
    /// A leaning player more than 2 m away who shot this soldier a moment ago is aimed at through
    /// his lean object; stopping the lean or coming within 2 m swaps back to the body.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.75f, true, true)]
    [InlineData(10f, 0.75f, false, false)]  // not attacked, not heard: the body stays the target
    [InlineData(10f, 0.05f, true, false)]
    [InlineData(1.5f, 0.75f, true, false)]
    public void A_leaning_player_is_aimed_at_through_his_lean_object(float distance, float lean, bool attacked, bool atLean)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, distance));
        var me = w.Soldier(Vector3.Zero, 2);
        w.Settle();
        var walker = w.World.Walker;
        if (attacked) me.attackedTime = w.Now;

        w.Aim(me);
        walker.leanAmt = lean;
        me.CanSeeTarget();
        var firstTarget = me.target;

        Assert.Same(atLean ? walker.leanObj!.Transform : w.World.Body.Transform, firstTarget);
        if (!atLean) return;
        Assert.Equal(0f, me.targetEyeHeight);
        walker.leanAmt = 0f;
        me.CanSeeTarget();
        Assert.Same(w.World.Body.Transform, me.target);
        Assert.Equal(0.25f * walker.capsule!.Height, me.targetEyeHeight);
    }
}
