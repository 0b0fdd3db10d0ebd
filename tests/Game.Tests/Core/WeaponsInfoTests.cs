/*
 * Checks the weapon catalogue from three sides: lookups and selectors on small hand-built lists,
 * the catalogue the game ships, and the errors raised for broken catalogue files. The hand-built
 * lists come from the W helper and need no running game. The shipped catalogue is loaded through
 * the world's resources, and its selected weapon depends on the name held in Prefs, so those tests
 * need the open world. The last test feeds JSON text straight to WeaponCatalogueFile.Parse.
 */
using Game.Content;
using Game.Core;

namespace Game.Tests.Core;

public class WeaponsInfoTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The defaults give entries equal values, so a test names just the fields it is about and the
    /// rest tie.
    /// </summary>
    private static Weapon W(string name, int price = 0, float damage = 1, int ammo = 0, int mag = 1, float inaccuracy = 1,
        bool shop = true, bool secondary = false) =>
        new() { weaponName = name, price = price, damage = damage, ammo = ammo, magazineSize = mag, inaccuracy = inaccuracy, availableInShop = shop, isSecondary = secondary };

    /// <summary>
    /// With no entries, the list is empty and the single-weapon answers are null, so callers must
    /// handle null rather than an exception.
    /// </summary>
    [Fact]
    public void EmptyCatalogueAnswersNothing()
    {
        var info = new WeaponsInfo();
        Assert.Empty(info.ShopWeapons);
        Assert.Null(info.SecondaryWeapon);
        Assert.Null(info.GetWeapon("MP5"));
        Assert.Null(info.BestDamageWeapon);
        Assert.Null(info.BestAmmoWeapon);
        Assert.Null(info.BestMagazineWeapon);
        Assert.Null(info.BestAccuracyWeapon);
    }

    [Fact]
    public void ShopListsShopEntriesByPriceKeepingCatalogueOrderOnTies()
    {
        var info = new WeaponsInfo { weapons = [W("a", 500), W("b", 0), W("hidden", 100, shop: false), W("c", 250), W("d", 250)] };
        // By price: b 0, c 250, d 250, a 500. c stays ahead of d because it comes first in the
        // catalogue, so the sort has to be stable; hidden is left out despite its price of 100.
        Assert.Equal(["b", "c", "d", "a"], info.ShopWeapons.Select(w => w.weaponName));
        // Being out of the shop does not hide an entry from lookup by name.
        Assert.NotNull(info.GetWeapon("hidden"));
    }

    [Fact]
    public void SelectorsPreferTheEarlierEntryOnTiesAndLookUpsAreExact()
    {
        var info = new WeaponsInfo
        {
            weapons = [W("a", damage: 50, ammo: 90, mag: 30, inaccuracy: 1, secondary: true), W("b", damage: 50, ammo: 120, mag: 30, inaccuracy: 0.5f, secondary: true)],
        };
        Assert.Equal("a", info.SecondaryWeapon!.weaponName);
        // Both deal 50 damage, so the earlier entry wins; the magazine tie at 30 goes the same
        // way, while b takes ammo with 120 against 90.
        Assert.Equal("a", info.BestDamageWeapon!.weaponName);
        Assert.Equal("b", info.BestAmmoWeapon!.weaponName);
        Assert.Equal("a", info.BestMagazineWeapon!.weaponName);
        // Lower inaccuracy is better, so 0.5 beats 1.
        Assert.Equal("b", info.BestAccuracyWeapon!.weaponName);
        // Names are matched by case, so "A" does not find "a".
        Assert.Null(info.GetWeapon("A"));
    }

    [Fact]
    public void ShippedCatalogueHasTheDefaultAndOneHiddenSidearm()
    {
        var info = world.Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!;
        Assert.Equal(BootTemplates.DefaultWeapon, info.SelectedWeapon!.weaponName);
        Assert.False(info.SecondaryWeapon!.availableInShop);
        Assert.InRange(info.weapons.Length, 6, 8);
        // The shop list is sorted by price, so this means that at least one weapon on sale is
        // free.
        Assert.Equal(0, info.ShopWeapons[0].price);
        // The weapon's name and its model template's name must match, so renaming one means
        // renaming the other.
        Assert.All(info.weapons, w => Assert.Equal(w.weaponName, w.weaponModel!.Name));
    }

    [Fact]
    public void SelectedWeaponThatNamesNoEntryIsRepairedOnce()
    {
        var info = world.Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!;
        Prefs.Instance!.SelectedWeapon = "RemovedGun";
        // Reading SelectedWeapon has a side effect: when the stored name has no entry, it returns
        // the default and writes that name back to Prefs. The second read then finds a valid name,
        // which is why just one line is logged.
        Assert.Equal(BootTemplates.DefaultWeapon, info.SelectedWeapon!.weaponName);
        Assert.Equal(BootTemplates.DefaultWeapon, Prefs.Instance.SelectedWeapon);
        Assert.Equal(BootTemplates.DefaultWeapon, info.SelectedWeapon!.weaponName);
        Assert.Single(world.Log.Lines, l => l.Message.Contains("RemovedGun"));
    }

    /// <summary>
    /// A complete entry whose name is the default weapon passed to Parse below, so a catalogue
    /// holding it meets the default-weapon rule and can fail over something else.
    /// </summary>
    private const string Good = """{ "asset": "A", "weaponName": "A", "model": "m", "price": 0, "damage": 10, "ammo": 30, "magazineSize": 10, "inaccuracy": 1 }""";
    /// <summary>
    /// The same shape marked as secondary. Used alone it leaves the default weapon 'A' without an
    /// entry.
    /// </summary>
    private const string Side = """{ "asset": "S", "weaponName": "S", "model": "m", "price": 0, "damage": 10, "ammo": 30, "magazineSize": 10, "inaccuracy": 1, "isSecondary": true }""";
    /// <summary>
    /// A fragment without braces, to be joined into an entry so that its numbers are all present
    /// and the fault lies in asset, weaponName or model. These strings are constants because
    /// attribute arguments must be.
    /// </summary>
    private const string Values = "\"price\": 0, \"damage\": 1, \"ammo\": 1, \"magazineSize\": 1, \"inaccuracy\": 0";
    /// <summary>
    /// Its build action does nothing; the parser tests just need a non-null template to be found.
    /// </summary>
    private static readonly Platform.Objects.Template Model = new("m", _ => { });

    /// <summary>
    /// Each row pairs a broken catalogue with the text its error must contain. Entries are counted
    /// from 1, and a repeated name is blamed on the later entry, so two copies of Good report entry
    /// 2. An entry that is null or not an object has no name to show, hence '?'. A new required
    /// field needs adding to Good, Side and Values, or rows meant to show another fault may fail
    /// over the missing field.
    /// </summary>
    [Theory]
    [InlineData("{ \"weapons\": [" + Good + "," + Good + "," + Side + "] }", "entry 2 ('A'): weaponName is used by an earlier entry")]
    [InlineData("{ \"weapons\": [" + Side + "] }", "the default weapon 'A' has no entry")]
    [InlineData("{ \"weapons\": [" + Good + "] }", "0 entries are marked isSecondary")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"B\", \"weaponName\": \"A\", \"damage\": 1, \"magazineSize\": 1 }] }", "entry 1 ('A'): asset name 'B' differs")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", " + Values + " }] }", "entry 1 ('A'): model is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"model\": \"x\", " + Values + " }] }", "entry 1 ('A'): model 'x' is not a registered template")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"price\": 0, \"damage\": 1, \"ammo\": 1, \"magazineSize\": 0, \"inaccuracy\": 0 }] }", "entry 1 ('A'): magazineSize 0 must be at least 1")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"damage\": 1, \"magazineSize\": 1, \"price\": -5 }] }", "entry 1 ('A'): price -5 is below 0")]
    [InlineData("{ \"weapons\": [{ \"weaponName\": \"A\", " + Values + " }] }", "entry 1 ('A'): asset is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", " + Values + " }] }", "entry 1 ('A'): weaponName is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"model\": \"m\", \"damage\": 1, \"ammo\": 1, \"magazineSize\": 1, \"inaccuracy\": 0 }] }", "entry 1 ('A'): price is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"model\": \"m\", \"price\": 0, \"ammo\": 1, \"magazineSize\": 1, \"inaccuracy\": 0 }] }", "entry 1 ('A'): damage is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"model\": \"m\", \"price\": 0, \"damage\": 1, \"magazineSize\": 1, \"inaccuracy\": 0 }] }", "entry 1 ('A'): ammo is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"model\": \"m\", \"price\": 0, \"damage\": 1, \"ammo\": 1, \"inaccuracy\": 0 }] }", "entry 1 ('A'): magazineSize is missing")]
    [InlineData("{ \"weapons\": [{ \"asset\": \"A\", \"weaponName\": \"A\", \"model\": \"m\", \"price\": 0, \"damage\": 1, \"ammo\": 1, \"magazineSize\": 1 }] }", "entry 1 ('A'): inaccuracy is missing")]
    [InlineData("{ \"weapons\": [" + Good + ", { \"asset\": \"B\", \"weaponName\": \"B\", \"damage\": 1, \"magazineSize\": 1, \"prize\": 5 }] }", "entry 2 ('B'): unknown field 'prize'")]
    [InlineData("{ \"weapons\": [" + Good + ", { \"asset\": \"B\", \"weaponName\": \"B\", \"price\": \"cheap\" }] }", "entry 2 ('B'): price \"cheap\" is not a whole number")]
    [InlineData("{ \"weapons\": [" + Good + ", { \"asset\": \"B\", \"weaponName\": \"B\", \"damage\": 1.5, \"ammo\": 2.5 }] }", "entry 2 ('B'): ammo 2.5 is not a whole number")]
    [InlineData("{ \"weapons\": [" + Good + ", { \"asset\": \"B\", \"isSecondary\": \"yes\" }] }", "entry 2 ('B'): isSecondary \"yes\" is not true or false")]
    [InlineData("{ \"weapons\": [" + Good + ", null] }", "entry 2 ('?'): is empty")]
    [InlineData("{ \"weapons\": [" + Good + ", 7] }", "entry 2 ('?'): is not an object")]
    [InlineData("{ \"weapons\": [" + Good + "], \"colours\": 1 }", "unknown field 'colours'")]
    [InlineData("{ \"weapons\": [ ", "not a valid catalogue")]
    [InlineData("{ }", "has no \"weapons\" list")]
    public void BrokenFilesNameTheFileTheEntryAndTheProblem(string json, string message)
    {
        // The lookup knows just the path "m", so the row with model "x" counts as unregistered.
        // "A" is the default weapon name, and the file name is there to open the error message.
        var e = Assert.Throws<InvalidDataException>(() => WeaponCatalogueFile.Parse(json, "WeaponsInfo.json", "A", path => path == "m" ? Model : null));
        Assert.StartsWith("WeaponsInfo.json: ", e.Message);
        // A partial match, so the message may say more than the row lists.
        Assert.Contains(message, e.Message);
    }
}
