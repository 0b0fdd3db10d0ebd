using Game.Frontend;
using Game.Tests.Mission;
using Platform.Input;

namespace Game.Tests.Frontend;

/// <summary>The HUD's weapon name, reserve and slot strip in a mission, switched with the real number keys.</summary>
public class WeaponReadoutTests
{
    private static WeaponReadout Readout(MissionWorld m) => m.Mission.gameUI!.GetComponent<WeaponReadout>()!;

    private static string[] Strip(WeaponReadout r) =>
        r.slotRows.Where(row => row.Row.ActiveSelf).Select(row => row.Name.Content).ToArray();

    private static string? Lit(WeaponReadout r) =>
        r.slotRows.SingleOrDefault(row => row.Row.ActiveSelf && row.Backdrop.Color == r.inHandRowColor)?.Name.Content;

    private static void Tap(MissionWorld m, Key key)
    {
        m.World.Input.Hold(key);
        m.World.Frames(1);
        m.World.Input.Release(key);
        m.Seconds(1f);
    }

    [Fact]
    public void TheHudNamesTheWeaponInHandWithItsReserveAndTheNumberKeysFollowTheStrip()
    {
        using var m = new MissionWorld(equipped: "AK47");
        m.Started();
        var r = Readout(m);
        var weapons = m.Mission.playerWeaponsComponent!;

        // Slot 1 holds the pistol and slot 5 the rifle: the strip numbers them 1 and 2.
        Assert.Equal(["M9", "AK47"], Strip(r));
        Assert.Equal("AK47", Lit(r));
        Assert.Equal("AK47", r.weaponNameTxt!.Content);
        // The mission tops the reserve up after every shot, so it reads as endless, not 150 then 999.
        Assert.Equal("∞", r.reserveTxt!.Content);

        Tap(m, Key.D1);
        Assert.Equal("M9", weapons.Current!.SceneObject.Name);
        Assert.Equal("M9", r.weaponNameTxt.Content);
        Assert.Equal("M9", Lit(r));
        Assert.Equal("∞", r.reserveTxt.Content);

        Tap(m, Key.D2);
        Assert.Equal("AK47", weapons.Current!.SceneObject.Name);
        Assert.Equal("AK47", Lit(r));

        // No third weapon: the key does nothing.
        Tap(m, Key.D3);
        Assert.Equal("AK47", weapons.Current!.SceneObject.Name);
    }

    [Fact]
    public void AReserveThatCanRunDryShowsItsCountAndHidesWithEmptyHands()
    {
        using var m = new MissionWorld();
        m.Started();
        var r = Readout(m);
        r.unlimitedReserve = false;
        var weapon = m.Mission.playerWeaponsComponent!.Current!;

        weapon.Ammo = 37;
        m.World.Frames(1);
        Assert.Equal("37", r.reserveTxt!.Content);

        Tap(m, Key.D0);
        Assert.False(r.reserveBlock!.ActiveSelf);
        Assert.Equal("", r.weaponNameTxt!.Content);
        Assert.Null(Lit(r));
    }

    [Fact]
    public void AtDeathThePanelKeepsShowingTheWeaponTheDeadPlayerHeld()
    {
        using var m = new MissionWorld();
        m.Started();
        var r = Readout(m);
        var ammo = m.Mission.gameUI!.ammoTxt!;
        var before = (Name: r.weaponNameTxt!.Content, Reserve: r.reserveTxt!.Content, Ammo: ammo.Content, Strip: string.Join(",", Strip(r)), Lit: Lit(r));
        Assert.Equal(("MP5", "M9,MP5"), (before.Name, before.Strip));

        m.Player.ApplyDamage(1000f, null, false);
        m.Seconds(1f);

        // The dead player's weapon falls from his hands, but the panel he died with stays till the fail screen.
        Assert.True(m.Player.isDead);
        Assert.True(r.reserveBlock!.ActiveSelf);
        Assert.Equal(before, (r.weaponNameTxt.Content, r.reserveTxt.Content, ammo.Content, string.Join(",", Strip(r)), Lit(r)));
    }
}
