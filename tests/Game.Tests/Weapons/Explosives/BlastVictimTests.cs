/*
 * Sets off barrels near a soldier or the player and compares the hit points lost with a falloff
 * worked out from the distance. A soldier is hurt through each body part's collider, the player
 * through his one capsule. Distances are measured before the blast, because the damage comes after
 * a delay and the victim may move once hit.
 */
using System.Numerics;
using Game.Content.Explosives;
using Game.Content.Models;
using Game.Npc;
using Game.Player;
using Game.Tests.Npc;
using Game.Tests.Npc.Damage;
using Game.Tests.Player;
using Game.Weapons;
using Platform.Physics;

namespace Game.Tests.Weapons.Explosives;

public class BlastVictimTests
{
    private static ExplosiveObject Barrel(Platform.Engine engine, Vector3 feet) =>
        engine.Instantiate(ExplosiveTemplates.Barrel, feet, Quaternion.Identity).GetComponent<ExplosiveObject>()!;

    [Fact]
    public void ASoldierStandingInABlastTakesItThroughEveryBodyPartAndNotAsThePlayers()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 14f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        var health = ai.Health();
        // Enough hit points to outlive the blast, so the full loss can be measured instead of
        // stopping at death.
        health.hitPoints = 10000f;
        var barrel = Barrel(w.Engine, new Vector3(2f, 0f, 0f));
        w.Settle();
        ai.HoldStill();
        var killedByPlayer = new List<bool>();
        ai.Died += (_, byPlayer) => killedByPlayer.Add(byPlayer);

        var centre = barrel.BlastCentre;
        var parts = Humanoid.Parts.Select(p => ai.Part(p.Name).SceneObject.GetComponent<BoxCollider>()!).ToList();
        // Damage falls in a straight line with distance: all of it at the centre, half at half the
        // radius, and below zero past the radius.
        var dealt = parts.Select(c => barrel.explosionDamage * (1f - Vector3.Distance(BlastDamage.Centre(c), centre) / barrel.radius)).ToList();
        barrel.ApplyDamage(100f);
        w.World.Seconds(0.3f);

        var taken = 10000f - health.hitPoints;
        // Parts due less than 1 take nothing, which also drops the negative values from beyond the
        // radius.
        Assert.Equal(dealt.Where(d => d >= 1f).Sum(), taken, 0.5f);

        // A lethal blast is nobody's kill.
        health.hitPoints = 50f;
        Barrel(w.Engine, new Vector3(-2f, 0f, 0f)).ApplyDamage(100f);
        w.World.Seconds(0.3f);
        // Exactly one death, and not the player's: a second entry would mean that the first blast
        // had killed too or that the event fired twice.
        Assert.Equal([false], killedByPlayer);
    }

    [Fact]
    public void ABarrelFourMetresOffKillsASoldier()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 14f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero);
        var barrel = Barrel(w.Engine, new Vector3(4f, 0f, 0f));
        w.Settle();
        ai.HoldStill();

        barrel.ApplyDamage(100f);
        w.World.Seconds(0.3f);

        // Hit points must stop at exactly 0, however much damage was left over.
        Assert.Equal(0f, ai.Health().hitPoints);
    }

    [Fact]
    public void ThePlayerInABlastLosesHitPointsByHisDistanceAndHisViewShakes()
    {
        using var w = new PlayerWorld();
        var barrel = Barrel(w.Engine, new Vector3(0f, 0f, 4f));
        var shake = w.MainCamera.SceneObject.GetComponent<CameraShake>()!;
        w.Frame();
        var before = w.Player.HitPoints;
        var expected = barrel.explosionDamage * (1f - Vector3.Distance(BlastDamage.Centre(w.Walker.capsule!), barrel.BlastCentre) / barrel.radius);

        barrel.ApplyDamage(100f);
        // Waits just past the delay, so the damage is done while the shake is still running.
        w.Seconds(barrel.damageDelay + 0.05f);

        Assert.Equal(before - expected, w.Player.HitPoints, 0.5f);
        Assert.True(shake.isShaking);
        // The shake starts somewhere between half and all of its full strength at this distance.
        Assert.InRange(shake.startAmount, 0.5f * BlastDamage.ShakeDegrees, BlastDamage.ShakeDegrees);
        w.Seconds(BlastDamage.ShakeSeconds + 0.1f);
        Assert.False(shake.isShaking);
    }
}
