/*
 * Turns the weapon tuning table into scene objects for the player to hold, and runs as one pass
 * when the player is put together. Build makes the empty hands first, then calls BuildWeapon for
 * each table row, and hands the finished slot array to a PlayerWeapons component on the holder.
 * BuildWeapon picks a model, copies the row's numbers and sounds onto a WeaponBehavior, and asks
 * BuildMuzzle for the flash, light and smoke. Nothing here fires or animates; the values are only
 * set up for those components to use.
 */
using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Game.Content.Player;
using Game.Content.Sounds;
using Game.Player;
using Game.Weapons;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Content.Weapons;

/// <summary>
/// The player's weapon objects under the gun point: "Unarmed" in slot 0, then one per weapon of
/// the tuning table, each named as its catalogue entry, with its model, clips, sounds, firing
/// values and muzzle effects. All start inactive; the weapon switch activates the one in hand.
/// </summary>
public static class PlayerWeaponTemplates
{
    public const string UnarmedName = "Unarmed";

    public static PlayerWeapons Build(Transform gun, SceneObject holder, SceneObject playerObj)
    {
        var engine = gun.SceneObject.Engine;
        // One more than the table, since index 0 is the empty hands: row i lands in slot i + 1, so
        // the six rows fill slots 1 to 6 and the AK47, row 4, is slot 5.
        var slots = new SceneObject?[WeaponTuning.All.Count + 1];
        var unarmed = new SceneObject(engine, UnarmedName, gun);
        var hands = unarmed.AddComponent<WeaponBehavior>();
        hands.unarmed = true;
        // Set here for the empty hands only; BuildWeapon leaves the flag alone for the guns.
        hands.haveWeapon = true;
        hands.canZoom = false;
        hands.showAimingCrosshair = false;
        slots[0] = unarmed;
        for (var i = 0; i < WeaponTuning.All.Count; i++) slots[i + 1] = BuildWeapon(gun, playerObj, WeaponTuning.All[i]);
        HeldWeapon.SetLayer(holder.Transform, Layers.WeaponView);
        foreach (var slot in slots) slot?.SetActive(false);
        var weapons = holder.AddComponent<PlayerWeapons>();
        weapons.weaponOrder = slots;
        weapons.playerObj = playerObj;
        weapons.changesnd = SoundLibrary.Shared.Get(SoundNames.WeaponSwitch);
        ImpactEffectsTemplate.Ensure(engine);
        return weapons;
    }

    private static SceneObject BuildWeapon(Transform gun, SceneObject playerObj, WeaponTuning t)
    {
        var engine = gun.SceneObject.Engine;
        var path = $"{CatalogueModels.Folder}/{t.Name}";
        // A catalogue model under the weapon's name wins; without one, the stock model for its
        // kind is used. The same choice goes to the held weapon and to its drop, so the two look
        // alike.
        var model = engine.Resources.Exists(path) ? engine.Resources.Load<Template>(path)! : WeaponModels.Template(t.Kind);
        var obj = HeldWeapon.Build(gun, model, playerObj, t.Name, t.Clips);
        // HeldWeapon.Build must already have attached this component, or the next line fails on
        // null.
        var view = obj.GetComponent<WeaponViewValues>()!;
        view.zoomFOV = t.ZoomFov;
        view.zoomSensitivity = t.ZoomSensitivity;

        var sounds = SoundLibrary.Shared;
        var w = obj.AddComponent<WeaponBehavior>();
        // Drop templates are cached by weapon name for the whole process, so the model passed on
        // the first call is the one that stays.
        w.weaponDropObj = WeaponDropTemplates.For(t.Name, model, t.Kind);
        w.fireRate = t.FireRate;
        w.semiAuto = t.SemiAuto;
        w.projectileCount = t.Pellets;
        w.kickUp = t.KickUp;
        w.kickSide = t.KickSide;
        w.kickRoll = t.KickRoll;
        w.useViewClimb = true;
        w.viewClimbUp = t.ViewClimbUp;
        w.viewClimbSide = t.ViewClimbSide;
        w.viewClimbRight = t.ViewClimbRight;
        // Zero turns growth off: the M9 has none, while the AK47 has it with a threshold of 3.
        w.useRecoilIncrease = t.ShotsBeforeRecoil > 0;
        w.shotsBeforeRecoil = t.ShotsBeforeRecoil;
        w.range = t.Range;
        w.force = t.Force;
        w.fireVol = t.FireVolume;
        w.reloadTime = t.ReloadTime;
        w.reloadLastTime = t.ReloadLastTime;
        w.bulletsPerClip = t.Magazine;
        // Zero shells per step means a whole magazine, written as a limit no magazine reaches; the
        // M870 loads 1 at a time.
        w.bulletsToReload = t.ShellsPerStep > 0 ? t.ShellsPerStep : int.MaxValue;
        w.Ammo = t.Reserve;
        w.BulletsLeft = t.Magazine;
        w.damage = t.Damage;
        w.shotSpread = t.Spread;
        w.spawnShell = t.EjectsShells;
        // The M870 and M24 eject their case 0.35 late; the other clip classes have no delay.
        w.shellEjectDelay = t.Clips == WeaponAnimClass.Shotgun || t.Clips == WeaponAnimClass.Sniper ? 0.35f : 0f;
        w.fireSnd = sounds.Get(SoundNames.Gunshot(t.Sound));
        w.noammoSnd = sounds.Get(SoundNames.EmptyClick);
        w.readySnd = sounds.Get(SoundNames.ReloadBolt);
        w.reloadSnd = sounds.Get(t.ShellsPerStep > 0 ? SoundNames.ReloadShellInsert : SoundNames.ReloadMagIn);
        // Shell-fed weapons end on the bolt sound, while magazine-fed ones use the same sound for
        // both steps.
        w.reloadLastSnd = sounds.Get(t.ShellsPerStep > 0 ? SoundNames.ReloadBolt : SoundNames.ReloadMagIn);
        w.muzzle = BuildMuzzle(obj, playerObj, t);
        return obj;
    }

    /// <summary>
    /// Returns null when the model has no muzzle point, which leaves the weapon without any of
    /// these effects.
    /// </summary>
    private static WeaponMuzzle? BuildMuzzle(SceneObject weapon, SceneObject playerObj, WeaponTuning t)
    {
        var engine = weapon.Engine;
        var muzzlePoint = weapon.Transform.Find(WeaponModels.MuzzleName);
        if (muzzlePoint == null) return null;
        var muzzle = muzzlePoint.SceneObject.AddComponent<WeaponMuzzle>();
        // True for the M870 by its 8 pellets, and for the M24 and M249 by kind; their flash is 0.3
        // across instead of 0.2.
        var big = t.Pellets > 1 || t.Kind == WeaponKind.SniperRifle || t.Kind == WeaponKind.MachineGun;

        var flashObj = new SceneObject(engine, "MuzzleFlash", muzzlePoint) { Layer = Layers.WeaponView };
        flashObj.Transform.LocalPosition = new Vector3(0f, 0f, 0.04f);
        var flash = flashObj.AddComponent<Billboard>();
        // This material is shared by every weapon in the process, so changing it here would change
        // all their flashes.
        flash.Material = WeaponEffectAssets.Flash;
        flash.Cells = WeaponEffectAssets.FlashCells;
        flash.Size = new Vector2(big ? 0.3f : 0.2f, big ? 0.3f : 0.2f);
        flash.Enabled = false;
        muzzle.flash = flash;
        muzzle.flashSize = flash.Size;

        var light = muzzlePoint.SceneObject.AddComponent<Light>();
        light.Color = new Color(1f, 0.75f, 0.4f, 1f);
        light.Range = 3.5f;
        light.Enabled = false;
        muzzle.light = light;
        // Our lights add straight onto the sun: at the stock strength a wall a metre away went white.
        muzzle.lightIntensity = 2f;

        var smoke = new SceneObject(engine, "MuzzleSmoke", muzzlePoint).AddComponent<ParticleEmitter>();
        smoke.Material = WeaponEffectAssets.Smoke;
        smoke.MaxParticles = 24;
        smoke.LifetimeMin = 0.4f;
        smoke.LifetimeMax = 0.7f;
        smoke.SpeedMin = 0.2f;
        smoke.SpeedMax = 0.5f;
        smoke.SpreadAngle = 40f;
        smoke.StartSize = 0.05f;
        smoke.EndSize = 0.25f;
        smoke.Gravity = -0.05f;
        smoke.Drag = 2f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.82f, 0.25f);
        // Same tint as the start with alpha going from 0.25 to 0, so the puff fades out without
        // shifting colour.
        smoke.EndColor = new Color(0.85f, 0.85f, 0.82f, 0f);
        muzzle.smoke = smoke;

        muzzle.shellEject = weapon.Transform.Find(WeaponModels.ShellEjectName);
        muzzle.casingEntry = ImpactEffectsTemplate.CasingEntry(t.Kind);
        // Looked up once, now, so the player's body has to exist before the weapons are built.
        muzzle.carrier = playerObj.GetComponent<Rigidbody>();

        return muzzle;
    }
}
