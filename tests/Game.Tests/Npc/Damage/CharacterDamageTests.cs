/*
 * Checks what a hit on a soldier does to its hit points, its choice of target, its events and what
 * is left behind when it dies. A test builds its own NpcWorld, spawns soldiers through
 * ArmedSoldier and lets the world settle, so it starts from 100 hit points and finished start-up
 * work. Hits then go in through a body part's LocationDamage relay, or through ShootDead for a
 * certain kill, and the outcome is read from CharacterDamage and the AI. ApplyDamage changes hit
 * points within the call, so frames are run only where sounds, pickups or removal are checked.
 */
using System.Numerics;
using Game.Content.Models;
using Game.Npc;
using Game.Tests.Player;
using Platform.Objects;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class CharacterDamageTests
{
    /// <summary>
    /// In front of a soldier at the origin, which faces +Z at yaw 0; it serves as the point the
    /// hits come from.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 1.4f, 8f);

    [Fact]
    public void A_second_soldiers_death_allocates_nothing()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var first = ArmedSoldier.Spawn(w, Vector3.Zero);
        var second = ArmedSoldier.Spawn(w, new Vector3(3f, 0f, 0f));
        w.Settle();
        // The first death runs every path once; the second, as mid-fight, must make nothing new.
        first.ShootDead(Ahead);
        // Lets the work that follows a death over later frames run once too, not just the lethal
        // call.
        w.World.Seconds(2f);

        // The counter covers this thread alone, and only the lethal call lies between the two
        // reads, so allocations in later frames are not measured here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        second.ShootDead(Ahead);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would also come from a shot that did not kill, so the ragdoll has to be
        // active as well.
        Assert.True(second.Health().ragdollActive);
    }

    [Theory]
    [InlineData(Humanoid.Head, 3.0f)]
    [InlineData(Humanoid.Chest, 1.0f)]
    [InlineData(Humanoid.Pelvis, 1.0f)]
    [InlineData(Humanoid.ThighLeft, 0.8f)]
    [InlineData(Humanoid.ThighRight, 0.8f)]
    [InlineData(Humanoid.UpperArmLeft, 0.7f)]
    [InlineData(Humanoid.UpperArmRight, 0.7f)]
    [InlineData(Humanoid.ShinLeft, 0.6f)]
    [InlineData(Humanoid.FootRight, 0.6f)]
    [InlineData(Humanoid.LowerArmLeft, 0.5f)]
    [InlineData(Humanoid.HandRight, 0.5f)]
    public void A_players_hit_is_scaled_by_the_part_and_a_soldiers_is_not(string part, float multiplier)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        var other = ArmedSoldier.Spawn(w, new Vector3(3f, 0f, 0f));
        w.Settle();

        // The same 10 points hit the same part twice, once flagged as the player's and once as a
        // soldier's. On the head the player's hit costs 10 * 3 and leaves 70, on a hand 10 * 0.5
        // and leaves 95; the soldier's leaves 90 in both cases.
        ai.Relay(part).ApplyDamage(10f, Vector3.UnitZ, Ahead, null, true, false);
        other.Relay(part).ApplyDamage(10f, Vector3.UnitZ, Ahead, ai.Transform, false, false);

        Assert.Equal(100f - 10f * multiplier, ai.Health().hitPoints, 3);
        Assert.Equal(90f, other.Health().hitPoints, 3);
    }

    [Fact]
    public void A_head_part_reports_one_headshot_however_often_it_is_hit_and_a_lethal_one_cracks()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        w.Settle();
        var reports = 0;
        // The event belongs to the player and is not tied to one soldier, so reports are counted
        // by sender.
        w.World.Player.HeadshotDelivered += (sender, _) => { if (sender == ai) reports++; };
        var head = ai.Relay(Humanoid.Head);

        head.ApplyDamage(5f, Vector3.UnitZ, Ahead, null, true, false);
        head.ApplyDamage(5f, Vector3.UnitZ, Ahead, null, true, false);
        ai.Relay(Humanoid.Chest).ApplyDamage(5f, Vector3.UnitZ, Ahead, null, true, false);
        Assert.Equal(1, reports);
        Assert.True(ai.headshotReceived);
        Assert.Equal(0, w.World.SoundCount(head.headShot));

        // The two head hits took 15 each and the chest hit 5, so 65 points are left. This one
        // costs 40 * 3 = 120, and the hit points must stop at 0 instead of going down to -55.
        head.ApplyDamage(40f, Vector3.UnitZ, Ahead, null, true, false);
        w.World.Frame();
        Assert.Equal(1, reports);
        Assert.Equal(0f, ai.Health().hitPoints);
        Assert.Equal(1, w.World.SoundCount(head.headShot));
    }

    [Fact]
    public void A_blast_counts_on_every_part_of_a_body_it_reaches()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        w.Settle();
        // At the usual 100 points the fifth hit of 20 would already kill, and the remaining parts
        // could not be counted.
        ai.Health().hitPoints = 1000f;
        var blast = new Vector3(1f, 0.5f, 1f);

        foreach (var part in Humanoid.Parts) ai.Relay(part.Name).ApplyDamage(20f, Vector3.Zero, blast, null, false, true);

        Assert.Equal(1000f - 20f * Humanoid.Parts.Count, ai.Health().hitPoints, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Died_is_raised_once_and_says_who_killed(bool byPlayer)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        var shooter = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 5f), 1);
        w.Settle();
        // Keeps each raise with its arguments, so one comparison at the end checks the count, the
        // victim and the killer flag together.
        var deaths = new List<(AI, bool)>();
        ai.Died += (dead, killedByPlayer) => deaths.Add((dead, killedByPlayer));

        // The chest has a multiplier of 1, so 100 points go to 40 and the second hit kills,
        // whoever fires. The third lands on a dead soldier and must not raise Died again.
        for (var i = 0; i < 3; i++)
            ai.Relay(Humanoid.Chest).ApplyDamage(60f, Vector3.UnitZ, Ahead, byPlayer ? null : shooter.Transform, byPlayer, false);
        w.World.Seconds(0.2f);

        Assert.Equal([(ai, byPlayer)], deaths);
        Assert.False(ai.Enabled);
        // A dead soldier must also leave the registry, not just be disabled.
        Assert.DoesNotContain(ai, w.Registry.Npcs);
    }

    /// <summary>
    /// Blast is an explosion of the player's own: it differs from Player only in the last argument
    /// of ApplyDamage.
    /// </summary>
    public enum Attacker { Player, Enemy, SameSide, Blast }

    /// <summary>An ally at 100 hit points that minds friendly fire takes a first hit, then a second of 5 from the same attacker.</summary>
    [Theory]
    [InlineData(Attacker.Player, 30f, false)]
    [InlineData(Attacker.Player, 40f, true)]
    [InlineData(Attacker.Enemy, 40f, true)]
    [InlineData(Attacker.SameSide, 40f, false)]
    [InlineData(Attacker.Blast, 40f, false)]
    public void A_badly_hurt_soldier_turns_on_its_attacker(Attacker attacker, float firstHit, bool turns)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, 1);
        var enemy = ArmedSoldier.Spawn(w, new Vector3(4f, 0f, 4f), attacker == Attacker.SameSide ? 1 : 2);
        w.Settle();
        // Drops whatever target was picked up while settling, so a target found later can come
        // only from the hits.
        ai.target = null;
        // An ally as built ignores the player's fire, which would hide the hit point limit tested
        // here.
        ai.ignoreFriendlyFire = false;
        var byPlayer = attacker is Attacker.Player or Attacker.Blast;
        var from = byPlayer ? w.World.Body.Transform : enemy.Transform;
        var chest = ai.Relay(Humanoid.Chest);

        chest.ApplyDamage(firstHit, Vector3.UnitZ, Ahead, from, byPlayer, attacker == Attacker.Blast);
        // The first hit alone never turns the soldier, even at 60 points. After 30 and 5 it stands
        // at 65 and stays calm; after 40 and 5 it stands at 55 and turns, if the attacker is one
        // it answers.
        Assert.False(ai.damaged);
        chest.ApplyDamage(5f, Vector3.UnitZ, Ahead, from, byPlayer, attacker == Attacker.Blast);

        Assert.Equal(turns, ai.damaged);
        if (!turns) return;
        if (byPlayer)
        {
            Assert.Same(w.World.Body.Transform, ai.target);
            Assert.True(ai.playerAttacked);
            // The player is no AI, so the component kept beside the target must be empty for him
            // and must match the target for a soldier.
            Assert.Null(ai.TargetAIComponent);
        }
        else
        {
            Assert.Same(enemy.Transform, ai.target);
            Assert.Same(enemy, ai.TargetAIComponent);
        }
    }

    [Fact]
    public void An_ally_as_built_shrugs_off_the_players_fire_but_answers_an_enemys()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, 1);
        var enemy = ArmedSoldier.Spawn(w, new Vector3(4f, 0f, 4f));
        w.Settle();
        ai.HoldStill();
        ai.target = null;
        var chest = ai.Relay(Humanoid.Chest);

        // Three hits leave 40 points, below the level at which the test above sees a soldier turn,
        // so only the ignored friendly fire can be holding it back.
        for (var i = 0; i < 3; i++) chest.ApplyDamage(20f, Vector3.UnitZ, Ahead, w.World.Body.Transform, true, false);
        Assert.False(ai.damaged);
        Assert.False(ai.playerAttacked);

        chest.ApplyDamage(5f, Vector3.UnitZ, Ahead, enemy.Transform, false, false);
        Assert.Same(enemy.Transform, ai.target);
    }

    [Fact]
    public void A_knife_from_behind_takes_32_times_its_damage()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, -1f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        w.Settle();
        // Its swing delay counts as a melee weapon in use.
        w.World.Player.WeaponBehaviorComponent = new BlockingWeapon();
        // Set by hand, and no frame runs before the hit, so no sight check can overwrite it.
        ai.playerIsBehind = true;

        ai.Relay(Humanoid.Chest).ApplyDamage(1f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        // One point of damage costs 32 from behind, 100 to 68; the same stab with the flag cleared
        // costs 1 and leaves 67.
        Assert.Equal(68f, ai.Health().hitPoints, 3);

        ai.playerIsBehind = false;
        ai.Relay(Humanoid.Chest).ApplyDamage(1f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.Equal(67f, ai.Health().hitPoints, 3);
    }

    [Fact]
    public void A_dead_soldier_drops_its_rifle_as_a_usable_pickup_that_stays()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        w.Settle();
        var health = ai.Health();
        var gun = health.gunObj!.Transform;
        // Worked out before the shot, while the rifle is still in the soldier's hands; the pickup
        // has to appear 0.35 m further along its forward direction.
        var expected = gun.Position + ai.Transform.Forward * 0.35f;

        ai.ShootDead(Ahead);
        w.World.Frame();
        w.World.Frame();

        Assert.False(health.gunObj.ActiveSelf);
        var pickup = health.gunInst!;
        Assert.Equal(Game.SurfaceTags.Usable, pickup.Tag);
        Assert.True(Vector3.Distance(expected, pickup.Transform.Position) < 0.1f, $"dropped at {pickup.Transform.Position}, expected {expected}");
        w.World.Seconds(20f);
        Assert.True(pickup.IsAlive());
    }

    [Fact]
    public void The_body_is_taken_away_after_its_stay_time_and_a_living_soldier_never()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        var living = ArmedSoldier.Spawn(w, new Vector3(3f, 0f, 0f));
        ai.Health().bodyStayTime = 2f;
        // The living soldier gets the same short time, so that being alive is the only thing that
        // can spare it.
        living.Health().bodyStayTime = 2f;
        w.Settle();

        ai.ShootDead(Ahead);
        // The checks fall at 1.8 and 2.2 seconds, 0.2 on either side of the stay time of 2.
        w.World.Seconds(1.8f);
        Assert.True(ai.SceneObject.IsAlive());
        w.World.Seconds(0.4f);
        Assert.False(ai.SceneObject.IsAlive());
        Assert.True(living.SceneObject.IsAlive());
    }
}
