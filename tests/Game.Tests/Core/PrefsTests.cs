using Game.Content;
using Game.Core;

namespace Game.Tests.Core;

public class PrefsTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    private Prefs Prefs => Prefs.Instance!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void EmptyStoreReadsTheDefaults()
    {
        Assert.Equal(1, Prefs.CurrentLevel);
        Assert.Equal(0, Prefs.CurrentCash);
        Assert.Equal(BootTemplates.DefaultWeapon, Prefs.SelectedWeapon);
        Assert.True(Prefs.HasWeapon(BootTemplates.DefaultWeapon));
        Assert.False(Prefs.HasWeapon("AK47"));
        Assert.True(Prefs.IsSoundOn);
        Assert.True(Prefs.IsMusicOn);
        Assert.False(Prefs.IsStartPopupShown);
        Assert.Equal(Prefs.defaultSensi, Prefs.AimSensitivity);
        Assert.True(Prefs.HasAllWeapons([]));
    }

    [Theory]
    [InlineData("SoundState")]
    [InlineData("MusicState")]
    [InlineData("StartPopupShown")]
    public void BoolKeysAreTrueOnlyForOne(string key)
    {
        var store = world.Engine.Preferences;
        bool Read() => key switch { "SoundState" => Prefs.IsSoundOn, "MusicState" => Prefs.IsMusicOn, _ => Prefs.IsStartPopupShown };
        store.SetInt(key, 2);
        Assert.False(Read());
        store.SetInt(key, 1);
        Assert.True(Read());
    }

    [Fact]
    public void WeaponOwnershipKeysAreExactAndOverrideTheDefault()
    {
        Prefs.SetHasWeaponStatus(BootTemplates.DefaultWeapon, false);
        Assert.False(Prefs.HasWeapon(BootTemplates.DefaultWeapon));
        Prefs.SetHasWeaponStatus("Ak47", true);
        Assert.True(Prefs.HasWeapon("Ak47"));
        Assert.False(Prefs.HasWeapon("AK47"));
        Assert.Equal(1, world.Engine.Preferences.GetInt("HasWeaponNumberAk47"));
        Assert.False(Prefs.HasAllWeapons(["Ak47", "AK47"]));
    }

    [Fact]
    public void ValuesAreWrittenThroughAndSeenByTheNextProcess()
    {
        Prefs.CurrentCash = 750;
        Prefs.SelectedWeapon = "MP5";
        Prefs.AimSensitivity = 0.4f;
        using var next = new GameWorld(world.DataDir).Open("MainMenu");
        Assert.Equal(750, Prefs.Instance!.CurrentCash);
        Assert.Equal("MP5", Prefs.Instance.SelectedWeapon);
        Assert.Equal(0.4f, Prefs.Instance.AimSensitivity);
    }
}
