/*
 * Strikes soldiers by calling HitObject with a hand-built RaycastHit, so neither aim nor rate of
 * fire affects the results. Rig makes a world with the named weapon owned and selected, and On
 * describes a hit on one named body part. Each test spawns a soldier six metres ahead, settles the
 * world, sets up his state and only then strikes. Rig hands over the world, so its caller must
 * dispose it.
 */
using System.Numerics;
using Game.Content.Models;
using Game.Npc;
using Game.Weapons;
using Platform.Physics;

namespace Game.Tests.Npc.Damage;

/// <summary>What one ray of the player's weapon does where it strikes: soldiers, corpses, flesh and water.</summary>
public sealed class PlayerHitTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, 6f);

    private static (NpcWorld World, WeaponBehavior Weapon) Rig(string weapon = "MP5")
    {
        var w = new NpcWorld();
        var weapons = w.World.Holder.SceneObject.GetComponent<PlayerWeapons>()!;
        var gun = weapons.GetWeaponBehavior(weapon)!;
        gun.haveWeapon = true;
        weapons.SelectWeapon(gun.weaponNumber);
        return (w, gun);
    }

    private static RaycastHit On(AI ai, string part)
    {
        var t = ai.Part(part);
        // The normal points back along the shot, which travels toward +Z, and the distance matches
        // the length of Ahead. The part itself must carry a collider.
        return new RaycastHit { Point = t.Position, Normal = -Vector3.UnitZ, Distance = 6f, Collider = t.SceneObject.GetComponent<Collider>()! };
    }

    [Theory]
    [InlineData(2)] // an enemy busy with an ally
    [InlineData(1)] // an ally that minds friendly fire
    public void A_badly_hurt_soldier_turns_on_the_player_who_shoots_him(int faction)
    {
        var (w, gun) = Rig();
        using var _ = w;
        var ai = ArmedSoldier.Spawn(w, w.World.Position + Ahead, faction, yaw: 180f);
        // 3 - faction gives the opposing side: 2 becomes 1, and 1 becomes 2.
        var other = ArmedSoldier.Spawn(w, w.World.Position + new Vector3(4f, 0f, 6f), 3 - faction);
        w.Settle();
        ai.HoldStill();
        ai.ignoreFriendlyFire = false;
        // The soldier needs a live target other than the player first, or the checks below could
        // pass without any change of target.
        w.Aim(ai, other);
        var health = ai.Health();
        health.initialHitPoints = 1000f;
        health.hitPoints = 600f;

        gun.HitObject(On(ai, Humanoid.Chest), Vector3.UnitZ * 2f, false);

        Assert.Same(w.World.Body.Transform, ai.target);
        Assert.True(ai.playerAttacked);
        Assert.Null(ai.TargetAIComponent);
    }

    [Fact]
    public void A_corpse_takes_no_hit_no_headshot_and_no_hit_marker_but_is_still_pushed()
    {
        var (w, gun) = Rig();
        using var _ = w;
        var ai = ArmedSoldier.Spawn(w, w.World.Position + Ahead, yaw: 180f);
        w.Settle();
        ai.ShootDead(w.World.Position);
        w.World.Seconds(0.5f);
        var reports = 0;
        w.World.Player.HeadshotDelivered += (_, _) => reports++;
        var head = ai.Relay(Humanoid.Head);
        // Sounds, hit time and velocity are read after the killing shot has played out, so only
        // changes made by the second hit can fail or satisfy the checks.
        var cracks = w.World.SoundCount(head.headShot);
        var hitTime = w.World.Player.hitTime;
        var body = head.thisRigidBody!;
        var before = body.Velocity;

        gun.HitObject(On(ai, Humanoid.Head), Vector3.UnitZ * 2f, false);
        w.World.Frame();

        Assert.Equal(0, reports);
        Assert.False(head.headshotReported);
        Assert.Equal(cracks, w.World.SoundCount(head.headShot));
        Assert.Equal(hitTime, w.World.Player.hitTime);
        Assert.NotEqual(before, body.Velocity);
    }

    [Fact]
    public void A_shotguns_pellets_in_one_body_show_one_burst_and_one_sound_of_flesh()
    {
        var (w, gun) = Rig("M870");
        using var _ = w;
        var ai = ArmedSoldier.Spawn(w, w.World.Position + Ahead, yaw: 180f);
        w.Settle();
        ai.HoldStill();
        var effects = WeaponEffects.Find(w.Engine)!;
        var flesh = effects.fleshImpactSounds;
        int FleshSounds() => w.World.Sounds.Count(s => Array.IndexOf(flesh, s.Clip) >= 0);

        gun.hitCount = 0;
        // Eight pellets alternate between two parts: 0, 2, 4 and 6 strike the chest, 1, 3, 5 and 7
        // the pelvis. A limit kept per part instead of per body would therefore give two sounds
        // and fail.
        for (var i = 0; i < gun.projectileCount; i++) gun.HitObject(On(ai, i % 2 == 0 ? Humanoid.Chest : Humanoid.Pelvis), Vector3.UnitZ * 2f, false);
        w.World.Frame();

        Assert.Equal(8, gun.projectileCount);
        Assert.Equal(1, FleshSounds());
        Assert.True(ai.Health().hitPoints <= 0f, "every pellet still hurts");
    }

    [Fact]
    public void The_cast_through_water_hurts_what_lies_beneath_without_an_impact_of_its_own()
    {
        var (w, gun) = Rig();
        using var _ = w;
        var ai = ArmedSoldier.Spawn(w, w.World.Position + Ahead, yaw: 180f);
        w.Settle();
        ai.HoldStill();
        var effects = WeaponEffects.Find(w.Engine)!;
        var sounds = w.World.Sounds.Count(s => Array.IndexOf(effects.fleshImpactSounds, s.Clip) >= 0);
        // Cleared beforehand, so a value found afterwards could only come from this hit.
        effects.impactObj = null;

        gun.HitObject(On(ai, Humanoid.Chest), Vector3.UnitZ * 2f, true);
        w.World.Frame();

        Assert.True(ai.Health().hitPoints < 100f);
        Assert.Null(effects.impactObj);
        Assert.Equal(sounds, w.World.Sounds.Count(s => Array.IndexOf(effects.fleshImpactSounds, s.Clip) >= 0));
    }
}
