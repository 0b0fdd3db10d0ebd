using System.Numerics;
using Game.Content.Models;
using Game.Content.WorldProps;
using Game.Core;
using Game.Npc;
using Game.Npc.Tactics;
using Platform.Physics;

namespace Game.Tests.Npc.Tactics;

/// <summary>
/// A Hard ally at the origin facing +Z and a fixed enemy shooter 22 m ahead of him; the player
/// stands far behind, out of everyone's range. With cover: a row of crates 7 m ahead (low cover)
/// and a wall 10 m behind (high cover, further from the shooter). Without: open ground.
/// </summary>
public sealed class CoverFightWorld : IDisposable
{
    public static readonly Vector3 ShooterFeet = new(0f, 0f, 22f);
    public const float CratesZ = 7f, BackWallZ = -9f;

    /// <param name="animator">the soldier plays his clips through the animator (the enemies' look), not the clip player</param>
    public CoverFightWorld(bool withCover, Difficulty difficulty = Difficulty.Hard, bool animator = false)
    {
        World = new NpcWorld(new Vector3(0f, 0f, -80f), w =>
        {
            if (!withCover) return;
            for (var i = 0; i < 4; i++)
                w.Engine.Instantiate(PropTemplates.Crate(1.2f), new Vector3(-2f + i * 1.3f, 0f, CratesZ), System.Numerics.Quaternion.Identity);
            w.Box(new Vector3(0f, 1.5f, BackWallZ), new Vector3(8f, 3f, 0.4f));
        });
        Planner = TacticalPlanner.Add(Engine);
        Shooter = World.Soldier(ShooterFeet, faction: 2, yaw: 180f);
        Shooter.runSpeed = Shooter.walkSpeed = 0f;
        Shooter.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
        Soldier = World.Soldier(Vector3.Zero, faction: 1, template: animator ? Game.Content.Npc.NpcTemplates.Enemy : Game.Content.Npc.NpcTemplates.Ally);
        Soldier.difficulty = difficulty;
        World.Settle();
    }

    public NpcWorld World { get; }
    public Platform.Engine Engine => World.Engine;
    public TacticalPlanner Planner { get; }
    public AI Shooter { get; }
    public AI Soldier { get; }
    public CoverBehaviour Cover => Soldier.Cover!;

    /// <summary>True when something solid stands between the shooter's eyes and the soldier's chest.</summary>
    public bool Hidden
    {
        get
        {
            var eyes = Shooter.Transform.Position + Vector3.UnitY * Shooter.eyeHeight;
            var chest = Soldier.Transform.FindDeep(Humanoid.Chest)!.Position;
            return Engine.RequireSystem<PhysicsWorld>().Linecast(eyes, chest, out _, Layers.CoverMask, QueryTriggerInteraction.Ignore);
        }
    }

    /// <summary>A rifle hit on the soldier from the shooter.</summary>
    public void ShootSoldier(float damage = 5f) =>
        Soldier.CharacterDamageComponent!.ApplyDamage(damage, Vector3.Normalize(Soldier.Transform.Position - Shooter.Transform.Position),
            Shooter.Transform.Position, Shooter.Transform, false, false);

    /// <summary>Runs until the soldier sits at his point, hidden from the shooter; the seconds it took, or -1.</summary>
    public float UntilInCover(float maxSeconds) => World.World.Until(() => Soldier.Cover is { InCover: true } && Hidden, maxSeconds);

    public void Dispose() => World.Dispose();
}
