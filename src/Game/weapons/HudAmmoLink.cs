using Game.Frontend;
using Platform.Objects;

namespace Game.Weapons;

/// <summary>
/// Keeps the HUD's ammunition line on the weapon in hand: the magazine and its capacity, on every
/// change of either count and on every switch. Until the mission controller takes this over.
/// </summary>
public sealed class HudAmmoLink : Component
{
    private PlayerWeapons? weapons;
    private GameUI? hud;
    private EventHandler? onCountChanged;
    private EventHandler? onWeaponChanged;

    protected override void Start()
    {
        weapons = GetComponent<PlayerWeapons>();
        hud = Engine.Objects.Find(ObjectNames.GameUI)?.GetComponent<GameUI>();
        if (weapons == null || hud == null) return;
        onCountChanged = (sender, _) =>
        {
            if (sender is WeaponBehavior weapon && weapon == weapons.Current) Show(weapon);
        };
        onWeaponChanged = (_, _) => Show(weapons.Current);
        foreach (var obj in weapons.weaponOrder)
        {
            if (obj?.GetComponent<WeaponBehavior>() is not { } weapon) continue;
            weapon.BulletsChanged += onCountChanged;
            weapon.AmmoChanged += onCountChanged;
        }
        weapons.WeaponChanged += onWeaponChanged;
        Show(weapons.Current);
    }

    private void Show(WeaponBehavior? weapon)
    {
        if (weapon == null || weapon.unarmed) hud!.UpdateAmmo(0, 0);
        else hud!.UpdateAmmo(weapon.BulletsLeft, weapon.bulletsPerClip);
    }

    protected override void OnDestroy()
    {
        if (weapons == null) return;
        foreach (var obj in weapons.weaponOrder)
        {
            if (obj?.GetComponent<WeaponBehavior>() is not { } weapon) continue;
            weapon.BulletsChanged -= onCountChanged;
            weapon.AmmoChanged -= onCountChanged;
        }
        weapons.WeaponChanged -= onWeaponChanged;
    }
}
