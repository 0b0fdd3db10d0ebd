/*
 * Holds WeaponTrigger down for 0.3 s with a soldier 6 m ahead, so the burst runs the whole way
 * from trigger to lost hit points instead of starting at a ready-made hit.
 */
using System.Numerics;
using Game.Npc;
using Game.Tests.Weapons;
using Game.Weapons;

namespace Game.Tests.Npc.Damage;

/// <summary>The player's own rifle against a soldier: the bullets reach its body parts and count.</summary>
public sealed class PlayerShotTests
{
    [Fact]
    public void The_players_burst_hurts_a_soldier_through_its_parts_and_shows_the_hit_marker()
    {
        using var w = new NpcWorld();
        var weapons = w.World.Holder.SceneObject.GetComponent<PlayerWeapons>()!;
        var rifle = weapons.GetWeaponBehavior("MP5")!;
        rifle.haveWeapon = true;
        weapons.SelectWeapon(rifle.weaponNumber);
        var trigger = w.World.Body.AddComponent<WeaponTrigger>();
        var soldier = ArmedSoldier.Spawn(w, w.World.Position + new Vector3(0f, 0f, 6f), yaw: 180f);
        soldier.HoldStill();
        // Runs past the soldier's first second and gives the newly selected rifle time before
        // firing; the health baseline is read only after this wait.
        w.World.Seconds(1.5f);
        var health = soldier.Health();
        var before = health.hitPoints;

        trigger.fire = true;
        w.World.Seconds(0.3f);
        trigger.fire = false;
        w.World.Seconds(0.2f);

        Assert.True(health.hitPoints < before, $"hit points {health.hitPoints} of {before}");
        Assert.True(w.World.Player.hitTime > 0f);
    }
}
