using Platform.Objects;

namespace Game.Core;

/// <summary>One entry of the weapon catalogue: shop data and the combat values given to the weapon at mission start.</summary>
public sealed class Weapon
{
    public string weaponName = "New Weapon";
    public object? weaponImage;
    public Template? weaponModel;
    public int price;
    public float damage;
    public int ammo;
    public int magazineSize;
    /// <summary>Spread of a shot: the half-width of the square its bullets land in one metre ahead (smaller is more accurate).</summary>
    public float inaccuracy;
    public bool availableInShop = true;
    public bool isSecondary;

    public override string ToString() => weaponName;
}
