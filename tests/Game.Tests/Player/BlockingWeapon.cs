/*
 * Answers the weapon interface with constants in which zooming means blocking, so a test raises
 * the block by setting the player's zoomed state instead of loading a real weapon. Shooting is the
 * one value that can change; the block figures stay at one half and the last shot stays at a
 * negative time.
 */
using System.Numerics;
using Game.Player;
using Platform.Audio;

namespace Game.Tests.Player;

/// <summary>A melee weapon whose aim button blocks, until the weapons of the game can be held in tests.</summary>
internal sealed class BlockingWeapon : IPlayerWeapon
{
    /// <summary>
    /// Turns the zoom state into a block; with false the defence and coverage below would describe
    /// a block that is not raised.
    /// </summary>
    public bool ZoomIsBlock => true;
    public float BlockDefenseAmt => 0.5f;
    public float BlockCoverage => 0.5f;
    public bool OnlyBlockMelee => false;
    public bool HitCancelsBlock => false;
    public AudioClip? BlockSound => null;
    public float ShootStartTime => -10f;
    public float FireRate => 0.5f;
    public bool CanZoom => true;
    public bool CanJumpZoom => true;
    public bool MeleeActive => false;
    public float MeleeSwingDelay => 0.3f;
    public bool Unarmed => false;
    public bool ShowZoomedCrosshair => true;
    public bool ShowAimingCrosshair => true;
    public int BulletsToReload => 1;
    public int BulletsPerClip => 1;
    public float ReloadLastStartTime => -10f;
    public float ReloadLastTime => 0f;
    public Vector3 WeaponLookDirection => Vector3.UnitZ;
    public bool Shooting { get; set; }
    public bool CheckForReload() => false;
}
