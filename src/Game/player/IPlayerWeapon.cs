using System.Numerics;
using Platform.Audio;

namespace Game.Player;

/// <summary>
/// What the player and its movement read from the weapon in hand: blocking, aiming, melee and
/// reload state, and where the weapon looks. The weapons implement it; with no weapon in hand
/// (null) the player behaves as unarmed.
/// </summary>
public interface IPlayerWeapon
{
    bool ZoomIsBlock { get; }
    float BlockDefenseAmt { get; }
    float BlockCoverage { get; }
    bool OnlyBlockMelee { get; }
    bool HitCancelsBlock { get; }
    AudioClip? BlockSound { get; }
    float ShootStartTime { get; }
    float FireRate { get; }
    bool CanZoom { get; }
    bool CanJumpZoom { get; }
    bool MeleeActive { get; }
    float MeleeSwingDelay { get; }
    bool Unarmed { get; }
    bool ShowZoomedCrosshair { get; }
    bool ShowAimingCrosshair { get; }
    int BulletsToReload { get; }
    int BulletsPerClip { get; }
    float ReloadLastStartTime { get; }
    float ReloadLastTime { get; }
    Vector3 WeaponLookDirection { get; }
    bool Shooting { get; set; }

    /// <summary>True when a reload would start now (the magazine is not full and ammunition is left).</summary>
    bool CheckForReload();
}
