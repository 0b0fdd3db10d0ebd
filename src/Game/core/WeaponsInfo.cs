namespace Game.Core;

/// <summary>
/// The weapon catalogue and its queries. Every query recomputes from the entries and the stored
/// preferences; nothing is cached.
/// </summary>
public sealed class WeaponsInfo
{
    public const string ResourcePath = "Data/Weapons/WeaponsInfo";

    public Weapon[] weapons = [];

    /// <summary>Shop entries by ascending price; equal prices keep catalogue order. The caller owns the list.</summary>
    public List<Weapon> ShopWeapons
    {
        get
        {
            var list = new List<Weapon>();
            foreach (var w in weapons)
                if (w.availableInShop) list.Add(w);
            // List.Sort is not stable; OrderBy is, which keeps catalogue order between equal prices.
            return list.OrderBy(w => w.price).ToList();
        }
    }

    /// <summary>
    /// The equipped weapon. A stored name that matches no entry (an old save, a removed weapon) is
    /// repaired to the default weapon, once, rather than leaving callers with nothing.
    /// </summary>
    public Weapon? SelectedWeapon
    {
        get
        {
            var prefs = Prefs.Instance;
            if (prefs == null) return null;
            var stored = prefs.SelectedWeapon;
            var found = GetWeapon(stored);
            if (found != null) return found;
            var fallback = GetWeapon(prefs.defaultWeapon);
            if (fallback == null) return null;
            prefs.Engine.Log.Warn($"stored weapon '{stored}' is not in the catalogue; equipping '{fallback.weaponName}' instead");
            prefs.TrySave(() => prefs.SelectedWeapon = fallback.weaponName);
            return fallback;
        }
    }

    public Weapon? SecondaryWeapon
    {
        get
        {
            foreach (var w in weapons)
                if (w.isSecondary) return w;
            return null;
        }
    }

    public Weapon? GetWeapon(string weaponName)
    {
        foreach (var w in weapons)
            if (w.weaponName == weaponName) return w;
        return null;
    }

    public Weapon? BestDamageWeapon => Best((candidate, best) => candidate.damage > best.damage);
    public Weapon? BestAmmoWeapon => Best((candidate, best) => candidate.ammo > best.ammo);
    public Weapon? BestMagazineWeapon => Best((candidate, best) => candidate.magazineSize > best.magazineSize);
    public Weapon? BestAccuracyWeapon => Best((candidate, best) => candidate.inaccuracy < best.inaccuracy);

    /// <summary>The first entry no later entry strictly beats, so ties go to catalogue order.</summary>
    private Weapon? Best(Func<Weapon, Weapon, bool> isBetter)
    {
        if (weapons.Length == 0) return null;
        var best = weapons[0];
        for (var i = 1; i < weapons.Length; i++)
            if (isBetter(weapons[i], best)) best = weapons[i];
        return best;
    }
}
