using System.Numerics;
using Game.Content.Models;
using Game.Content.Sounds;
using Game.Content.Weapons;
using Game.Npc;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Content.Npc;

/// <summary>
/// The rifle a soldier carries: the model in its right hand, its flash, tracer line and firing
/// sound, the <see cref="NPCAttack"/> that fires it, and the pickup it drops at death. Enemies and
/// allies fire bursts of three to five; a bullet averages 6 points for an enemy, 8 for an ally.
/// </summary>
public static class SoldierGun
{
    public const WeaponKind Kind = WeaponKind.AssaultRifle;
    public const int BurstShots = 3;
    public const int RandomShots = 2;
    /// <summary>Base damage: a bullet deals between it and twice it, so these average 6 and 8.</summary>
    public const float EnemyDamage = 4f, AllyDamage = 16f / 3f;

    private static Material? tracerMaterial;

    /// <summary>The dropped rifle: a loose body the player can pick up, handed out by the scene's drop pool.</summary>
    public static readonly Template Pickup = WeaponDropTemplates.For("Soldier Rifle", WeaponModels.Template(Kind), Kind);

    /// <summary>Arms the soldier on <paramref name="soldierRoot"/>; call it after <see cref="SoldierRagdoll.Build"/>.</summary>
    public static NPCAttack Build(SceneObject soldierRoot, int faction)
    {
        var engine = soldierRoot.Engine;
        var hand = soldierRoot.Transform.FindDeep(Humanoid.HandRight)
            ?? throw new ArgumentException($"'{soldierRoot.Name}' has no right hand", nameof(soldierRoot));
        var gun = new SceneObject(engine, "Rifle", hand);
        // The grip in the palm, the barrel along the fingers (the hand's -Y) and the top on the back of the hand.
        gun.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.02f);
        gun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        WeaponModels.Build(gun, Kind);
        var muzzle = gun.Transform.Find(WeaponModels.MuzzleName)!.SceneObject;

        var flash = muzzle.AddComponent<Billboard>();
        flash.Size = new Vector2(0.34f, 0.34f);
        flash.Color = new Color(1f, 0.9f, 0.6f, 1f);
        flash.Material = WeaponEffectAssets.Flash;
        flash.Cells = WeaponEffectAssets.FlashCells;
        flash.Enabled = false;
        var light = muzzle.AddComponent<Light>();
        light.Color = new Color(1f, 0.75f, 0.4f, 1f);
        light.Range = 4f;
        light.Enabled = false;
        var look = muzzle.AddComponent<SoldierFlashLook>();
        look.flash = flash;
        look.light = light;

        var tracerObj = new SceneObject(engine, "Tracer", soldierRoot.Transform);
        var line = tracerObj.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitZ]);
        line.StartWidth = 0.015f;
        line.EndWidth = 0.01f;
        line.StartColor = new Color(1f, 0.9f, 0.6f, 0.9f);
        line.EndColor = new Color(1f, 0.9f, 0.6f, 0.3f);
        line.Material = tracerMaterial ??= new Material("Soldier tracer", Color.White) { Additive = true, Lit = false };
        line.Enabled = false;

        var sound = gun.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        sound.Volume = 1f;
        sound.MinDistance = 2f;
        sound.MaxDistance = 120f;
        sound.RolloffMode = AudioRolloffMode.Linear;
        sound.DopplerLevel = 0f;

        var attack = soldierRoot.GetComponent<NPCAttack>() ?? soldierRoot.AddComponent<NPCAttack>();
        attack.burstShots = BurstShots;
        attack.randomShots = RandomShots;
        attack.damage = faction == 1 ? AllyDamage : EnemyDamage;
        attack.muzzleFlash = flash;
        attack.tracer = tracerObj.AddComponent<TracerStreak>();
        attack.tracer.line = line;
        attack.aSource = sound;
        attack.firesnd = SoundLibrary.Shared.Get(SoundNames.Gunshot(WeaponSoundClass.Rifle));

        var health = soldierRoot.GetComponent<CharacterDamage>();
        if (health != null)
        {
            health.gunObj = gun;
            health.gunItem = Pickup;
        }
        return attack;
    }
}
