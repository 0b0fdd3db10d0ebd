/*
 * Checks how NPCAttack turns a soldier's target into bullets: burst length, aim point, damage
 * dealt, impact effects, flash and tracer. Most tests start from AtThePlayer, which stops the
 * soldier's own loops so that only the test fires. Aim then sets the target and the last seen
 * position, which is the point bullets are sent to, so it must be called again after the player's
 * stance changes. FireOneShot settles one bullet within the call, while Fire starts a burst that
 * needs further frames to finish.
 */
using Game.Weapons;
using System.Numerics;
using Game.Npc;
using Game.Tests.Player;
using Platform.Objects;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class NPCAttackTests
{
    /// <summary>Counts the impact effects soldiers' bullets ask for.</summary>
    private sealed class RecordingEffects : Component, IImpactEffects
    {
        public readonly List<Collider> Hits = new();

        /// <summary>
        /// Keeps the collider alone, even a null one; the tests ask only how many effects were
        /// requested and on what.
        /// </summary>
        public void Hit(Vector3 point, Vector3 normal, Collider? collider, bool npcShot, bool melee) => Hits.Add(collider!);
    }

    /// <summary>
    /// Sits on a crate and adds up the damage that reaches it as a prop, so the sum can be compared
    /// with the bullet's own amount.
    /// </summary>
    private sealed class DamageTally : Component, IDamageableProp
    {
        public float Taken;

        public void ApplyDamage(float damage) => Taken += damage;
    }

    /// <summary>A soldier at the origin facing +Z with the standing player <paramref name="distance"/> ahead as its target.</summary>
    private static (NpcWorld, AI, NPCAttack) AtThePlayer(float distance, Action<PlayerWorld>? build = null)
    {
        // The world is handed on undisposed: the caller owns it and has to dispose it, which the
        // tests do with a using on the returned value.
        var w = new NpcWorld(new Vector3(0f, 0f, distance), build);
        // Keeps him alive through long series of shots; a test that measures his hit points has to
        // switch this off first.
        w.World.Player.invulnerable = true;
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        w.Settle();
        // The soldier would fire its own bursts at the player it faces.
        ai.HoldStill();
        var attack = ai.GetComponent<NPCAttack>()!;
        Aim(w, ai);
        return (w, ai, attack);
    }

    private static void Aim(NpcWorld w, AI ai)
    {
        w.Aim(ai);
        // This is a snapshot at the target's eye offset along its up axis. It does not follow the
        // target, and it needs the target that the step before has set.
        ai.lastVisibleTargetPosition = ai.target!.Position + ai.target.Up * ai.targetEyeHeight;
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(3, 2, 3, 5)]
    public void One_Fire_call_starts_a_burst_of_the_set_length(int burstShots, int randomShots, int fewest, int most)
    {
        var (w, ai, attack) = AtThePlayer(10f);
        using var _ = w;
        attack.burstShots = burstShots;
        attack.randomShots = randomShots;
        var counts = new HashSet<int>();
        // Repeated so that a random length can show both its ends: with 3 set and 2 random, the
        // shortest burst must be 3 and the longest 5. A set length of 0 still fires one shot, the
        // same as 1.
        for (var burst = 0; burst < 12; burst++)
        {
            var before = w.World.SoundCount(attack.firesnd);
            Aim(w, ai);
            attack.Fire();
            // Must outlast the longest burst; doneShooting confirms it below, so shots of one
            // burst are not counted in the next.
            w.World.Seconds(1f);
            counts.Add(w.World.SoundCount(attack.firesnd) - before);
            Assert.True(attack.doneShooting);
        }
        Assert.Equal(fewest, counts.Min());
        Assert.Equal(most, counts.Max());
    }

    [Fact]
    public void A_burst_at_a_standing_player_10_m_away_hits_mostly_the_chest()
    {
        var (w, ai, attack) = AtThePlayer(10f);
        using var _ = w;
        // Heights are measured from the body's position, which is the middle of the capsule and
        // not the feet.
        var centre = w.World.Body.Transform.Position.Y;
        var heights = new List<float>();
        const int shots = 80;
        for (var i = 0; i < shots; i++)
        {
            Aim(w, ai);
            attack.FireOneShot();
            foreach (var hit in attack.hits)
            {
                // Skips the shooter's own parts; the first other entry decides, so a bullet that
                // met something else before the player does not count as a hit.
                if (hit.Transform.IsChildOf(ai.Transform)) continue;
                if (hit.Transform == w.World.Body.Transform) heights.Add(hit.Point.Y - centre);
                break;
            }
        }
        heights.Sort();
        // The median keeps a few stray bullets from shifting the result, as they would with a
        // mean.
        var median = heights[heights.Count / 2];
        Assert.True(heights.Count > shots * 0.6f, $"{heights.Count} of {shots} bullets hit");
        // The capsule's centre is the belly, its top the crown (1 m up): the chest is between.
        Assert.InRange(median, 0.2f, 0.7f);
    }

    /// <summary>
    /// Without jitter the aim point of a standing player is his chest (an eye offset over the middle
    /// of his capsule, below his eyes); a crouched or prone one is aimed an eye offset lower, at the
    /// middle of his lower capsule. Heights are over the player's feet.
    /// </summary>
    [Theory]
    [InlineData("stand", 1.5f)]
    [InlineData("crouch", 0.625f)]
    [InlineData("prone", 0.543f)]
    public void The_aim_point_follows_the_players_stance(string stance, float height)
    {
        var (w, ai, attack) = AtThePlayer(10f);
        using var _ = w;
        // With jitter the aim point would differ from shot to shot and could not be held to 2 cm.
        attack.inaccuracy = 0f;
        // The stance is asked for through the pad, so the walker changes its own capsule. The two
        // seconds let that finish before Aim takes the new height.
        w.World.Pad.crouch = stance == "crouch";
        w.World.Pad.prone = stance == "prone";
        w.World.Seconds(2f);
        Aim(w, ai);

        attack.FireOneShot();

        var walker = w.World.Walker;
        // The walker's position is the middle of its capsule, so the feet are half a height below,
        // whatever the stance.
        var feet = walker.Transform.Position.Y - walker.capsule!.Height * 0.5f;
        Assert.Equal(height, attack.targetPos.Y - feet, 0.02f);
        Assert.InRange(attack.targetPos.Y - feet, 0f, walker.capsule.Height);
    }

    [Fact]
    public void Without_the_players_effects_a_soldier_uses_the_scenes_impacts()
    {
        var (w, _, attack) = AtThePlayer(10f);
        using var _ = w;
        Assert.Same(WeaponEffects.Find(w.Engine), attack.WeaponEffectsComponent);
        // Two nulls would also count as the same object above.
        Assert.NotNull(attack.WeaponEffectsComponent);
    }

    [Fact]
    public void A_bullet_on_the_player_hurts_him_10_to_20_and_names_the_shooter_without_an_impact_effect()
    {
        // Only 2 m away, because the single bullet keeps its jitter and still has to hit.
        var (w, ai, attack) = AtThePlayer(2f);
        using var _ = w;
        var effects = w.World.Body.AddComponent<RecordingEffects>();
        attack.WeaponEffectsComponent = effects;
        attack.damage = 10f;
        var player = w.World.Player;
        player.invulnerable = false;
        var damaged = 0;
        player.PlayerDamaged += (_, _) => damaged++;
        var before = player.HitPoints;

        attack.FireOneShot();

        Assert.Equal(1, damaged);
        // A set damage of 10 gives a random amount from 10 to 20. The player must lose exactly
        // what damageAmt reports, with no scaling by the part hit.
        Assert.InRange(before - player.HitPoints, 10f, 20f);
        Assert.Equal(before - player.HitPoints, attack.damageAmt, 3);
        Assert.Empty(effects.Hits);
    }

    [Fact]
    public void A_bullet_ends_at_the_aim_point_and_a_wall_hit_shows_an_impact()
    {
        var (w, ai, attack) = AtThePlayer(10f, p => NpcWorld.Wall(p, 5f));
        using var _ = w;
        var effects = w.World.Body.AddComponent<RecordingEffects>();
        attack.WeaponEffectsComponent = effects;
        attack.inaccuracy = 0f;

        // The wall stands at 5 m. An aim point at 4 m ends the bullet short of it, so nothing is
        // hit; one at 9 m takes the bullet into the wall.
        ai.lastVisibleTargetPosition = new Vector3(0f, 1.6f, 4f);
        attack.FireOneShot();
        Assert.False(attack.hitObject);

        ai.lastVisibleTargetPosition = new Vector3(0f, 1.6f, 9f);
        attack.FireOneShot();
        Assert.True(attack.hitObject);
        // A single entry after two shots also shows that the first one asked for no effect.
        Assert.Single(effects.Hits);
        Assert.Equal(Game.Layers.World, effects.Hits[0].SceneObject.Layer);
    }

    [Fact]
    public void A_bullet_on_another_soldier_hurts_it_unscaled_and_the_flash_shows_then_hides()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, -20f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        var ally = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 6f), 1, yaw: 180f);
        w.Settle();
        var attack = ai.GetComponent<NPCAttack>()!;
        attack.inaccuracy = 0f;
        // Gives exactly one bullet, so damageAmt accounts for the whole loss.
        attack.burstShots = 0;
        w.Aim(ai, ally);
        ai.lastVisibleTargetPosition = ally.Part(Game.Content.Models.Humanoid.Head).Position + new Vector3(0f, 0.1f, 0f);

        attack.Fire();
        // Aimed at the head, where a player's hit would count three times, yet the loss is the
        // plain amount. It is read before any frame runs, as the first bullet lands within Fire.
        Assert.Equal(100f - attack.damageAmt, ally.Health().hitPoints, 3);
        w.World.Frame();
        Assert.True(attack.muzzleFlash!.Enabled);
        Assert.True(attack.tracer!.Shown);
        w.World.Seconds(0.2f);
        Assert.False(attack.muzzleFlash.Enabled);
        Assert.False(attack.tracer.Shown);
    }

    /// <summary>A crate (its own body, on the props layer) between a soldier and the player is cover: it blocks the sight and takes the bullet.</summary>
    [Fact]
    public void A_prop_between_is_cover_that_blocks_sight_and_takes_the_bullet()
    {
        var (w, ai, attack) = AtThePlayer(10f, p => p.Box(new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f), layer: Game.Layers.Props, tag: Game.SurfaceTags.Wood)
            .AddComponent<DamageTally>());
        using var _ = w;
        attack.inaccuracy = 0f;
        var crate = w.World.Engine.Objects.FindObjectOfType<DamageTally>()!;
        var before = w.World.Player.HitPoints;
        // Unchanged hit points prove something only if he can be hurt, so the protection from the
        // set-up is lifted.
        w.World.Player.invulnerable = false;

        ai.CanSeeTarget();
        Assert.False(ai.targetVisible);

        // Set by hand at the player's distance, so the bullet's path runs on past the crate at 5 m
        // and only the crate can stop it.
        ai.lastVisibleTargetPosition = new Vector3(0f, 1.2f, 10f);
        attack.FireOneShot();
        Assert.Equal(attack.damageAmt, crate.Taken, 3);
        Assert.Equal(before, w.World.Player.HitPoints);
    }
}
