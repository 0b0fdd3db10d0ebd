/*
 * Opens scenes in a GameWorld and checks that the weapon catalogue reaches play: the slots a
 * mission builds and their values, the spread of each weapon, and the log of the range run. The
 * mission test stores the chosen weapon in Prefs after the menu opens and before the game scene
 * does, because the scene equips what is stored by then.
 */
using Game.Content.Weapons;
using Game.Core;
using Game.Dev;
using Game.Weapons;

namespace Game.Tests.Weapons;

public class PlayerWeaponSlotTests
{
    [Theory]
    [InlineData("AK47")]
    [InlineData("M870")]
    public void TheMissionHoldsTheEquippedWeaponWithTheCatalogueValuesAndTheSecondary(string equipped)
    {
        using var world = new GameWorld();
        world.Open(SceneNames.MainMenu);
        Prefs.Instance!.SelectedWeapon = equipped;
        world.Open(SceneNames.Game);
        var weapons = world.Engine.Objects.FindObjectOfType<PlayerWeapons>()!;
        var catalogue = world.Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!;

        // Slot 0 holds the unarmed entry, which is not in the catalogue, so the order is one
        // longer than the catalogue.
        Assert.Equal(PlayerWeaponTemplates.UnarmedName, weapons.weaponOrder[0]!.Name);
        Assert.Equal(catalogue.weapons.Length + 1, weapons.weaponOrder.Length);
        foreach (var entry in catalogue.weapons) Assert.NotNull(weapons.GetWeaponBehavior(entry.weaponName));

        var held = weapons.Current!;
        var entryHeld = catalogue.GetWeapon(equipped)!;
        Assert.Equal(equipped, held.SceneObject.Name);
        Assert.True(held.SceneObject.ActiveSelf);
        // magazineSize stands twice because the magazine starts full. The cast drops any fraction
        // of the damage, so 12.7 would be held as 12.
        Assert.Equal((entryHeld.magazineSize, entryHeld.magazineSize, entryHeld.ammo, (int)entryHeld.damage, entryHeld.inaccuracy),
            (held.BulletsLeft, held.bulletsPerClip, held.Ammo, held.damage, held.shotSpread));
        Assert.True(weapons.GetWeaponBehavior(catalogue.SecondaryWeapon!.weaponName)!.haveWeapon);
        // The two are the equipped weapon and the secondary; the unarmed slot is left out of the
        // count.
        Assert.Equal(2, weapons.weaponOrder.Count(o => o!.GetComponent<WeaponBehavior>() is { haveWeapon: true, unarmed: false }));
    }

    [Fact]
    public void TheCatalogueSpreadIsInTheWeaponsOwnUnitWithTheSniperRifleTheMostAccurate()
    {
        using var world = new GameWorld();
        var catalogue = world.Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!;
        // Half-widths one metre ahead: even a shotgun pellet stays within a few degrees.
        Assert.All(catalogue.weapons, w => Assert.InRange(w.inaccuracy, 0.001f, 0.1f));
        Assert.Equal("M24", catalogue.BestAccuracyWeapon!.weaponName);
    }

    [Fact]
    public void TheRangeRunLogsShotsHitsAndAReloadAndEndsWithTheTotals()
    {
        using var world = new GameWorld();
        world.Open(RangeTest.Name);
        world.Frames(720);
        var lines = world.Log.Lines.Select(l => l.Message).ToList();
        Assert.Contains(lines, l => l.StartsWith("shot 30 magazine 0/30", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("hit ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("reload 1 done magazine 30/30", StringComparison.Ordinal));
        // The 38 shots are the 30 that empty the first magazine and 8 more after the reload.
        Assert.StartsWith("range done shots 38", lines.Last(l => l.StartsWith("range", StringComparison.Ordinal)));
    }
}
