/*
 * Answers the weapon interfaces with constants for a loaded, armed gun that neither blocks nor
 * swings. LastShot, Silenced and Look are plain fields read afresh through ShootStartTime,
 * SilentShots and WeaponLookDirection, so a test can change them between frames and the next read
 * sees the new value.
 */
using System.Numerics;
using Game.Npc;
using Game.Player;
using Platform.Audio;

namespace Game.Tests.Npc;

/// <summary>A gun in the player's hand whose last shot time, silencer and aim the test sets.</summary>
internal sealed class TestWeapon : IPlayerWeapon, ISilencedWeapon
{
    /// <summary>
    /// Starts below zero, so a shot counts as fired only once the test sets a time.
    /// </summary>
    public float LastShot = -10f;
    public bool Silenced;

    public bool SilentShots => Silenced;
    public float ShootStartTime => LastShot;
    public bool ZoomIsBlock => false;
    public float BlockDefenseAmt => 0f;
    public float BlockCoverage => 0f;
    public bool OnlyBlockMelee => false;
    public bool HitCancelsBlock => false;
    public AudioClip? BlockSound => null;
    public float FireRate => 0.1f;
    public bool CanZoom => true;
    public bool CanJumpZoom => true;
    public bool MeleeActive => false;
    public float MeleeSwingDelay => 0f;
    public bool Unarmed => false;
    public bool ShowZoomedCrosshair => false;
    public bool ShowAimingCrosshair => true;
    public int BulletsToReload => 30;
    public int BulletsPerClip => 30;
    public float ReloadLastStartTime => -10f;
    public float ReloadLastTime => 0f;
    /// <summary>
    /// Stays the zero vector until set, so a test that depends on aim must give it a direction.
    /// </summary>
    public Vector3 Look;

    public Vector3 WeaponLookDirection => Look;
    public bool Shooting { get; set; }
    public bool CheckForReload() => false;
}
