using Game.Core;

namespace Game.Weapons;

/// <summary>
/// Arms the player from the catalogue: the equipped weapon and the secondary one are owned, with
/// the catalogue's magazine, reserve, damage and spread; every other weapon is not. Without a
/// catalogue the player carries the fallback weapon with its own values.
/// </summary>
public static class WeaponSetup
{
    public const string FallbackWeapon = "MP5";

    /// <summary>Sets up the slots and returns the weapon to take in hand.</summary>
    public static WeaponBehavior? Apply(PlayerWeapons weapons)
    {
        foreach (var obj in weapons.weaponOrder)
            if (obj?.GetComponent<WeaponBehavior>() is { } weapon) weapon.haveWeapon = false;
        var resources = weapons.Engine.Resources;
        var catalogue = resources.Exists(WeaponsInfo.ResourcePath) ? resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath) : null;
        var primary = catalogue?.SelectedWeapon ?? catalogue?.GetWeapon(FallbackWeapon);
        var primaryWB = Bind(weapons, primary);
        Bind(weapons, catalogue?.SecondaryWeapon);
        if (primaryWB != null) return primaryWB;
        var fallback = weapons.GetWeaponBehavior(FallbackWeapon);
        if (fallback != null) fallback.haveWeapon = true;
        return fallback;
    }

    private static WeaponBehavior? Bind(PlayerWeapons weapons, Weapon? entry)
    {
        if (entry == null || weapons.GetWeaponBehavior(entry.weaponName) is not { } weapon) return null;
        weapon.haveWeapon = true;
        weapon.BulletsLeft = entry.magazineSize;
        weapon.bulletsPerClip = entry.magazineSize;
        weapon.Ammo = entry.ammo;
        weapon.damage = (int)entry.damage;
        weapon.shotSpread = entry.inaccuracy;
        return weapon;
    }
}
