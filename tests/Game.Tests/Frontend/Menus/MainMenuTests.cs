/*
 * Covers what the main menu does with its buttons: weapon advice before a mission, leaving the
 * game, sharing, the banner and the settings. Open writes cash and owned weapons into the
 * preferences and then loads the scene, so that the menu finds them when it starts. The advice
 * tests first replace the weapon catalogue, which keeps their prices independent of the game's
 * real weapons. Results are read from the active scene, the popups, the drawn texts and the
 * engine's quit request.
 */
using Game.Core;
using Game.Frontend;
using Platform.Input;
using Platform.Services.Ads;
using static Game.Tests.Frontend.Menus.MenuWorld;

namespace Game.Tests.Frontend.Menus;

public class MainMenuTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Ownership is one integer per weapon, set to 1 under a key that ends in the weapon's name.
    /// </summary>
    private MainMenu Open(int cash, params string[] owned)
    {
        world.Engine.Preferences.SetInt("Cash", cash);
        foreach (var name in owned) world.Engine.Preferences.SetInt("HasWeaponNumber" + name, 1);
        world.Open("MainMenu");
        return Find<MainMenu>(world);
    }

    /// <summary>
    /// Leaves out the menu's own exit popup and those already destroyed, so that only advice popups
    /// still alive are counted.
    /// </summary>
    private int AdvicePopups() =>
        world.Engine.Objects.Roots.Count(r => r.GetComponent<PopupHandler>() is { } p && p != Find<MainMenu>(world).exitPopupHandler && !r.IsDestroyed);

    [Theory]
    [InlineData(1000, "", true)] // the 800 weapon comes first and is affordable
    [InlineData(1000, "B800", false)] // owned: the 1200 one is too dear
    [InlineData(800, "", true)] // cash exactly the price
    [InlineData(799, "", false)] // one short
    [InlineData(1200, "B800", true)]
    public void PlayAdvisesABetterAffordableWeaponOtherwiseStartsTheMission(int cash, string owned, bool advice)
    {
        // Advice needs an unowned weapon that is dearer than the player's and within the cash.
        // With B800 owned only C1200 is left, which 1000 cannot pay and 1200 just can.
        UseCatalogue(world, W("MP5", 0), W("Cheap", 0), W("B800", 800), W("C1200", 1200));
        Open(cash, owned.Length == 0 ? [] : [owned]);
        world.Click("PlayBtn");
        Assert.Equal(advice ? "MainMenu" : "Game", world.Engine.Scenes.ActiveSceneName);
        if (!advice) return;
        Assert.Equal(1, AdvicePopups());
        Assert.Contains("BETTER WEAPON AVAILABLE", DrawnTexts(world));
        Assert.Contains("WEAPONS", DrawnTexts(world));
        Assert.Contains("START", DrawnTexts(world));
    }

    [Fact]
    public void AnUnownedCheaperWeaponNeverAdvises()
    {
        // 5000 would easily pay for Cheap, but at 100 it costs less than the default MP5 at 500
        // and so is no improvement.
        UseCatalogue(world, W("Cheap", 100), W("MP5", 500));
        Open(5000);
        world.Click("PlayBtn");
        Assert.Equal("Game", world.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("PositiveBtn", "WeaponSelection")]
    [InlineData("NegativeBtn", "Game")]
    public void TheAdvicePopupLeadsToTheShopOrTheMission(string button, string scene)
    {
        // B800 is affordable at 1000, so Play always stops at the popup and the clicked button
        // decides the scene.
        UseCatalogue(world, W("MP5", 0), W("B800", 800));
        Open(1000);
        world.Click("PlayBtn");
        world.Click(button);
        Assert.Equal(scene, world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheBackKeyOpensThenClosesTheExitConfirmationAndYesQuits()
    {
        var menu = Open(0);
        Assert.False(menu.exitPopupHandler!.IsVisible);
        PressBack();
        Assert.True(menu.exitPopupHandler.IsVisible);
        Assert.False(menu.exitPopupHandler.closeBtn!.SceneObject.ActiveSelf);
        Assert.False(world.Engine.QuitRequested);

        PressBack();
        Assert.False(menu.exitPopupHandler.IsVisible);

        // Opened by a direct call, because the second press has just closed it and only the Yes
        // button is of interest now.
        menu.exitPopupHandler.ShowPopup();
        world.Click("PositiveBtn");
        Assert.True(world.Engine.QuitRequested);
    }

    /// <summary>
    /// The release gets its own frame; without it a second call would look like the key being held
    /// on.
    /// </summary>
    private void PressBack()
    {
        world.Input.Hold(Key.Escape);
        world.Frames(1);
        world.Input.Release(Key.Escape);
        world.Frames(1);
    }

    [Fact]
    public void ShareOffersTheTextWithTheMenuAsItsPicture()
    {
        world.Open("MainMenu");
        world.Click("ShareBtn");
        world.Frames(150); // headless nothing is captured: the text goes out after the 2 s wait
        var dialog = Platform.Services.Desktop.DesktopSystem.Of(world.Engine).OpenDialog!;
        Assert.StartsWith("I'm playing this game:\n", dialog.Request!.Text);
        // The request carries the screenshot path even here, where no picture has been captured.
        Assert.Equal(ShareManager.Instance!.ScreenshotPath, dialog.Request.ImagePath);
        Assert.Equal("Share via...", dialog.Title!.Content);
    }

    [Fact]
    public void TheBannerShowsAtTheTopOnlyWhileTheMenuIsThere()
    {
        Open(0);
        // Time for the banner to load before its visibility is read.
        world.Frames(120);
        var banner = AdsManager.Instance!.sdkHelper!.bannerView!;
        Assert.True(banner.IsVisible);
        Assert.Equal(AdPosition.Top, banner.Position);
        // The banner reference was taken before leaving, so the check is on the same banner,
        // hidden as soon as the shop opens.
        world.Click("WeaponsBtn");
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void SettingsOpenOverTheMenuAndDoneClosesThem()
    {
        Open(0);
        world.Click("SettingsBtn");
        world.Frames(1);
        Assert.NotNull(world.Engine.Objects.FindObjectOfType<Settings>());
        world.Click("DoneBtn");
        Assert.Null(world.Engine.Objects.FindObjectOfType<Settings>());
    }
}
