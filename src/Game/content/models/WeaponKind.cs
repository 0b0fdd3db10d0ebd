/*
 * Selects a gun's mesh, points and sights; GrenadeLauncher uses the default branches.
 */
namespace Game.Content.Models;

public enum WeaponKind
{
    Pistol,
    Smg,
    AssaultRifle,
    Shotgun,
    SniperRifle,
    MachineGun,
    GrenadeLauncher,
}
