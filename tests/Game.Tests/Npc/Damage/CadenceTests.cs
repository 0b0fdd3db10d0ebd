/*
 * Lets an ally and an enemy 12 m apart fight for 60 simulated seconds and compares their average
 * time between bursts, each kept by a BurstClock that is read after every frame.
 */
using System.Numerics;
using Game.Npc;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class CadenceTests
{
    /// <summary>Seconds from a soldier's first burst to its last, and how many bursts it fired.</summary>
    private sealed class BurstClock(AI ai)
    {
        private float last = ai.attackTime, first = -1f, latest;
        private int count;

        public void Read(float now)
        {
            // A changed attackTime is what marks a new burst, so a frame that leaves it alone is
            // not counted.
            if (ai.attackTime == last) return;
            last = ai.attackTime;
            if (count++ == 0) first = now;
            latest = now;
        }

        /// <summary>
        /// Bursts at 2, 4 and 6 s span two gaps: (6 - 2) / (3 - 1) = 2 s.
        /// </summary>
        public float Interval => (latest - first) / (count - 1);
    }

    [Fact]
    public void An_ally_on_the_clip_player_and_an_enemy_on_the_animator_fire_at_the_same_cadence()
    {
        using var w = new NpcWorld(new Vector3(30f, 0f, 0f));
        w.World.Player.invulnerable = true;
        var ally = ArmedSoldier.Spawn(w, Vector3.Zero, 1);
        var enemy = ArmedSoldier.Spawn(w, new Vector3(0f, 0f, 12f), 2, 180f);
        Assert.False(ally.useAnimator);
        Assert.True(enemy.useAnimator);
        // So many hit points that neither soldier dies and stops firing early.
        foreach (var health in (ReadOnlySpan<CharacterDamage>)[ally.Health(), enemy.Health()]) health.hitPoints = health.initialHitPoints = 1e7f;
        var allyClock = new BurstClock(ally);
        var enemyClock = new BurstClock(enemy);

        for (var t = 0f; t < 60f; t += Game.Tests.Player.PlayerWorld.Dt)
        {
            w.World.Frame();
            allyClock.Read(w.Now);
            enemyClock.Read(w.Now);
        }

        Assert.InRange(allyClock.Interval / enemyClock.Interval, 0.85f, 1.15f);
    }
}
