/*
 * Gives orders through a simulated use key and reads the outcome from the soldiers' flags, their
 * start positions and the clips played. The order tests place allies, settle the world and then
 * call TapUse, which runs three frames itself. Said adds up both variants of a reply, so a test
 * need not know which one was chosen. The last two tests use no key: one watches who calls out a
 * death, the other which step sounds a walk makes.
 */
using System.Numerics;
using Game.Content.Npc;
using Game.Content.Sounds;
using Game.Npc;
using Game.Tests.Npc.Damage;
using Xunit;

namespace Game.Tests.Npc;

/// <summary>The player's use key on allies: follow and stay, and move orders to where he points.</summary>
public sealed class OrderTests
{
    /// <summary>A quick tap of the use key: held two frames, then let go.</summary>
    private static void TapUse(NpcWorld w)
    {
        // The first tap adds the component and later taps find it again, so the body never gets a
        // second one from here.
        var key = w.World.Body.GetComponent<UseKey>() ?? w.World.Body.AddComponent<UseKey>();
        key.held = true;
        w.World.Frames(2);
        key.held = false;
        w.World.Frame();
    }

    /// <summary>The player crouched, so his eyes are at an ally's chest.</summary>
    private static NpcWorld Crouched(Action<Game.Tests.Player.PlayerWorld>? build = null)
    {
        var w = new NpcWorld(Vector3.Zero, build);
        // Only the crouch input is set here; frames must run before the player is down, so callers
        // settle the world before tapping.
        w.World.Pad.crouch = true;
        return w;
    }

    private static int Said(NpcWorld w, string a, string b) =>
        w.World.SoundCount(SoundLibrary.Shared.Get(a)) + w.World.SoundCount(SoundLibrary.Shared.Get(b));

    [Fact]
    public void Use_on_an_ally_toggles_follow_and_stay_with_a_reply_at_most_twice_a_second()
    {
        using var w = Crouched();
        var ally = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 1.6f), 1, yaw: 180f);
        w.Settle();

        TapUse(w);
        Assert.True(ally.followPlayer);
        Assert.Equal(1, Said(w, SoundNames.Follow1, SoundNames.Follow2));
        // This tap starts right after the three frames of the first, inside the half-second limit,
        // so it is ignored and the ally keeps following. The 0.6 s wait below clears the limit for
        // the third.
        TapUse(w);
        Assert.True(ally.followPlayer);

        w.World.Seconds(0.6f);
        var standing = ally.Transform.Position;
        TapUse(w);
        Assert.False(ally.followPlayer);
        Assert.Equal(standing, ally.startPosition);
        Assert.Equal(1, Said(w, SoundNames.Stay1, SoundNames.Stay2));
    }

    /// <summary>While a weapon switch runs the use key does nothing; once it is over it works again.</summary>
    [Fact]
    public void Use_during_a_weapon_switch_gives_no_order()
    {
        using var w = Crouched();
        var ally = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 1.6f), 1, yaw: 180f);
        w.Settle();
        var weapons = w.World.Holder.SceneObject.GetComponent<Game.Weapons.PlayerWeapons>()!;
        var other = weapons.GetWeaponBehavior("AK47")!;
        other.haveWeapon = true;
        w.World.Seconds(1f);

        weapons.SelectWeapon(other.weaponNumber);
        TapUse(w);
        // Shows that the switch outlasted the whole tap; had it ended sooner, the missing order
        // would prove nothing.
        Assert.True(weapons.Switching);
        Assert.False(ally.followPlayer);

        w.World.Seconds(1f);
        TapUse(w);
        Assert.True(ally.followPlayer);
    }

    [Fact]
    public void Use_on_an_enemy_gives_it_no_orders()
    {
        using var w = Crouched();
        var enemy = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 1.6f), 2, yaw: 180f);
        w.Settle();
        enemy.HoldStill();

        TapUse(w);

        Assert.False(enemy.followPlayer);
        Assert.Equal(0, Said(w, SoundNames.Follow1, SoundNames.Follow2));
    }

    [Fact]
    public void Use_aimed_past_reach_sends_following_allies_to_the_point_and_one_acknowledges()
    {
        using var w = new NpcWorld(Vector3.Zero, p => NpcWorld.Wall(p, 12f));
        var follower = ArmedSoldier.Spawn(w, new Vector3(-3f, 0f, -2f), 1);
        var other = ArmedSoldier.Spawn(w, new Vector3(3f, 0f, -2f), 1);
        // Same side as the other two but not told to follow, so the move order must pass him by.
        var guard = ArmedSoldier.Spawn(w, new Vector3(3f, 0f, -5f), 1);
        w.Settle();
        follower.followPlayer = other.followPlayer = true;

        TapUse(w);

        foreach (var ally in (ReadOnlySpan<AI>)[follower, other])
        {
            Assert.True(ally.orderedMove);
            Assert.False(ally.followPlayer);
            // The wall is centred at z = 12 and 0.4 m thick, so the face the player points at lies
            // at 12 - 0.2 = 11.8.
            Assert.Equal(11.8f, ally.startPosition.Z, 1);
        }
        Assert.False(guard.orderedMove);
        Assert.Equal(1, Said(w, SoundNames.MoveTo1, SoundNames.MoveTo2));
    }

    [Fact]
    public void The_nearest_comrade_of_a_fallen_soldier_calls_man_down()
    {
        using var w = new NpcWorld(new Vector3(30f, 0f, 0f));
        var fallen = ArmedSoldier.Spawn(w, Vector3.Zero, 1);
        var near = ArmedSoldier.Spawn(w, new Vector3(4f, 0f, 0f), 1);
        var far = ArmedSoldier.Spawn(w, new Vector3(-9f, 0f, 0f), 1);
        // At 3 m he is closer to the fallen soldier than the ally at 4 m, so a choice by distance
        // alone, ignoring faction, would pick him and fail.
        var enemy = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 3f), 2);
        w.Settle();
        foreach (var ai in (ReadOnlySpan<AI>)[fallen, near, far, enemy]) ai.HoldStill();

        fallen.ShootDead(new Vector3(0f, 1.4f, 8f));

        // Every soldier shares the clips: one call in all, and it is the near one's voice.
        Assert.Equal(1, Said(w, SoundNames.ManDown1, SoundNames.ManDown2));
        Assert.Contains(near.vocalFx!.Clip, near.manDownSnds);
        Assert.DoesNotContain(far.vocalFx!.Clip, far.manDownSnds);
        Assert.DoesNotContain(enemy.vocalFx!.Clip, enemy.manDownSnds);
    }

    [Fact]
    public void A_soldier_steps_with_the_sound_of_the_ground_under_it()
    {
        // The wooden slab runs from z = -5 to 25 with its top at 0.1 m, so the walk from 0 toward
        // 20 stays on it throughout.
        using var w = new NpcWorld(new Vector3(30f, 0f, 0f), p => p.Box(new Vector3(0f, 0.05f, 10f), new Vector3(4f, 0.1f, 30f), tag: SurfaceTags.Wood));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, 1);
        w.Settle();
        ai.GoToPosition(new Vector3(0f, 0f, 20f), true);
        w.World.Seconds(2f);

        Assert.Equal(SurfaceTags.Wood, ai.groundTag);
        var wood = 0;
        foreach (var clip in ai.surfaceSteps[SurfaceTags.Wood]) wood += w.World.SoundCount(clip);
        // The default steps are counted apart and must stay at zero. A wood clip that also stood
        // in footSteps would be counted twice and break this check.
        var other = 0;
        foreach (var clip in ai.footSteps) other += w.World.SoundCount(clip);
        Assert.True(wood >= 3, $"{wood} wood steps");
        Assert.Equal(0, other);
    }
}
