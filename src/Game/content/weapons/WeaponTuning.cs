using Game.Content.Animations;
using Game.Content.Models;
using Game.Content.Sounds;

namespace Game.Content.Weapons;

/// <summary>
/// How each of the player's weapons handles: cadence and fire mode, pellets, kick, view climb and
/// burst growth, reload kind and times, scope. The catalogue gives magazine, reserve, damage and
/// spread at the mission's start; the values here stand in when there is no catalogue.
/// </summary>
public sealed record WeaponTuning(string Name, WeaponKind Kind, WeaponSoundClass Sound, WeaponAnimClass Clips)
{
    public float FireRate { get; init; } = 0.1f;
    public bool SemiAuto { get; init; }
    public int Pellets { get; init; } = 1;
    public float KickUp { get; init; } = 2f;
    public float KickSide { get; init; } = 1f;
    public float KickRoll { get; init; } = 8f;
    public float ViewClimbUp { get; init; } = 1f;
    public float ViewClimbSide { get; init; } = 1f;
    public float ViewClimbRight { get; init; } = 0.1f;
    /// <summary>Shots before the kick and spread start to grow; 0 for no growth.</summary>
    public int ShotsBeforeRecoil { get; init; }
    public float ReloadTime { get; init; } = 1.75f;
    /// <summary>Shells per reload step; 0 loads the whole magazine.</summary>
    public int ShellsPerStep { get; init; }
    public float ReloadLastTime { get; init; } = 0.6f;
    public float Range { get; init; } = 150f;
    public int Force { get; init; } = 200;
    public float ZoomFov { get; init; } = 55f;
    public float ZoomSensitivity { get; init; } = 0.3f;
    public float FireVolume { get; init; } = 0.9f;
    public bool EjectsShells { get; init; } = true;
    public int Magazine { get; init; } = 30;
    public int Reserve { get; init; } = 150;
    public int Damage { get; init; } = 20;
    public float Spread { get; init; } = 0.035f;

    /// <summary>The slots after empty hands, in order: the rifles and the machine gun last, in slots 5 and 6.</summary>
    public static IReadOnlyList<WeaponTuning> All { get; } =
    [
        new("M9", WeaponKind.Pistol, WeaponSoundClass.Pistol, WeaponAnimClass.Pistol)
        {
            FireRate = 0.15f, SemiAuto = true, KickUp = 3.5f, KickSide = 1.5f, KickRoll = 10f, ViewClimbUp = 1.4f,
            ReloadTime = 1.4f, Magazine = 15, Reserve = 60, Damage = 24, Spread = 0.02f,
        },
        new("MP5", WeaponKind.Smg, WeaponSoundClass.Smg, WeaponAnimClass.Rifle)
        {
            FireRate = 0.07f, KickUp = 1.6f, KickSide = 0.8f, KickRoll = 6f, ViewClimbUp = 0.5f, ShotsBeforeRecoil = 6,
            ReloadTime = 1.7f, Damage = 18, Spread = 0.035f,
        },
        new("M870", WeaponKind.Shotgun, WeaponSoundClass.Shotgun, WeaponAnimClass.Shotgun)
        {
            FireRate = 0.9f, SemiAuto = true, Pellets = 8, KickUp = 8f, KickSide = 2.5f, KickRoll = 18f, ViewClimbUp = 2.5f,
            ReloadTime = 0.55f, ShellsPerStep = 1, ReloadLastTime = 0.7f, Range = 60f, Force = 120,
            Magazine = 7, Reserve = 40, Damage = 70, Spread = 0.07f,
        },
        new("M24", WeaponKind.SniperRifle, WeaponSoundClass.Sniper, WeaponAnimClass.Sniper)
        {
            FireRate = 1.3f, SemiAuto = true, KickUp = 10f, KickSide = 1f, KickRoll = 6f, ViewClimbUp = 3f, ViewClimbRight = 0f,
            ReloadTime = 2.8f, Range = 400f, Force = 400, ZoomFov = 18f, ZoomSensitivity = 0.15f,
            Magazine = 5, Reserve = 30, Damage = 110, Spread = 0.003f,
        },
        new("AK47", WeaponKind.AssaultRifle, WeaponSoundClass.Rifle, WeaponAnimClass.Rifle)
        {
            FireRate = 0.1f, KickUp = 2.8f, KickSide = 1.2f, KickRoll = 10f, ViewClimbUp = 0.9f, ShotsBeforeRecoil = 3,
            ReloadTime = 2.1f, Reserve = 120, Damage = 32, Spread = 0.03f,
        },
        new("M249", WeaponKind.MachineGun, WeaponSoundClass.Rifle, WeaponAnimClass.Rifle)
        {
            FireRate = 0.08f, KickUp = 2.2f, KickSide = 1.4f, KickRoll = 8f, ViewClimbUp = 0.6f, ShotsBeforeRecoil = 8,
            ReloadTime = 4.5f, Magazine = 100, Reserve = 400, Damage = 30, Spread = 0.045f,
        },
    ];
}
