/*
 * Sends Escape, Enter and arrow keys into a running GameWorld and checks which layer reacts. Each
 * test opens a scene, stacks something over it (settings, help, popup, advert or share dialog),
 * taps a key and looks at what closed. Most of them also check that the menu's exit popup stayed
 * hidden, which shows that one key press did not reach two layers. The last two tests cover the
 * highlighted button of a dialog, moved by the arrows or by the mouse.
 */
using Game.Core;
using Game.Frontend;
using Platform.Input;
using Platform.Services.Ads;
using Platform.UI;

namespace Game.Tests.Frontend.Menus;

/// <summary>Escape goes back one step and Enter presses a dialog's highlighted button, through the real key events.</summary>
public class BackKeyTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two taps of the same key in
    /// a row count as two presses.
    /// </summary>
    private void Tap(Key key)
    {
        world.Input.Hold(key);
        world.Frames(1);
        world.Input.Release(key);
        world.Frames(1);
    }

    private bool Shown(string name) => world.Engine.Objects.Find(name) != null;

    /// <summary>
    /// Looked up anew on each use; Find throws when no MainMenu exists, so this works only while
    /// the menu scene is open.
    /// </summary>
    private PopupHandler ExitPopup => MenuWorld.Find<MainMenu>(world).exitPopupHandler!;

    [Fact]
    public void EscapeClosesTheSettingsWithoutAskingToQuit()
    {
        world.Open("MainMenu");
        world.Click("SettingsBtn");
        Assert.True(Shown("Settings"));
        Tap(Key.Escape);
        Assert.False(Shown("Settings"));
        Assert.False(ExitPopup.IsVisible);
        // With nothing left on top, the same key now reaches the menu and asks about quitting.
        Tap(Key.Escape);
        Assert.True(ExitPopup.IsVisible);
    }

    [Fact]
    public void EscapeClosesTheControlsHelpOverTheSettingsFirst()
    {
        world.Open("MainMenu");
        world.Click("SettingsBtn");
        world.Click("ControlsBtn");
        Assert.True(MenuWorld.Find<Game.Player.ControlsHelp>(world).Shown);
        Tap(Key.Escape);
        Assert.False(MenuWorld.Find<Game.Player.ControlsHelp>(world).Shown);
        Assert.True(Shown("Settings"));
        Tap(Key.Escape);
        Assert.False(Shown("Settings"));
        Assert.False(ExitPopup.IsVisible);
    }

    [Fact]
    public void EscapeInTheShopGoesBackToTheMenuAndFromAPopupBackToTheShop()
    {
        // Set before the scene opens, so that no video can have loaded by the time the coins
        // button is clicked.
        world.Engine.RequireSystem<AdvertSystem>().FailureRate = 1f;
        world.Open("WeaponSelection");
        world.Frames(60);
        world.Click("GetCoinsBtn"); // no video loads: the not-ready popup
        Assert.NotNull(world.Engine.Objects.FindObjectOfType<PopupHandler>());
        Tap(Key.Escape);
        Assert.Null(world.Engine.Objects.FindObjectOfType<PopupHandler>());
        Assert.Equal("WeaponSelection", world.Engine.Scenes.ActiveSceneName);
        Tap(Key.Escape);
        // Gives the scene change a few frames to finish before the active scene is read.
        world.Frames(5);
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void EscapeClosesAnInterstitialAndNothingUnderIt()
    {
        world.Open("MainMenu");
        // Time for the interstitial to load; without it there might be nothing to show.
        world.Frames(60);
        AdsManager.Instance!.ShowInterstitialAd();
        world.Frames(2);
        Assert.True(world.Engine.RequireSystem<AdvertSystem>().IsFullScreenUp);
        Tap(Key.Escape);
        Assert.False(world.Engine.RequireSystem<AdvertSystem>().IsFullScreenUp);
        Assert.False(ExitPopup.IsVisible);
    }

    [Fact]
    public void EscapeLeavesARunningRewardedVideoAndClosesItOnceRewarded()
    {
        world.Open("MainMenu");
        world.Frames(60);
        var granted = 0;
        AdsManager.Instance!.ShowRewardedAd(() => granted++);
        world.Frames(2);
        Tap(Key.Escape);
        // Before the reward the video stays up, yet it still swallows the key: the menu below must
        // not open its exit popup.
        Assert.True(world.Engine.RequireSystem<AdvertSystem>().IsFullScreenUp);
        Assert.False(ExitPopup.IsVisible);
        // 360 frames carry the video past its reward. The count of 1 at the end shows that closing
        // it neither loses the reward nor grants it twice.
        world.Frames(60 * 6);
        Tap(Key.Escape);
        Assert.False(world.Engine.RequireSystem<AdvertSystem>().IsFullScreenUp);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void EscapeClosesTheShareDialogAndNothingUnderIt()
    {
        world.Open("MainMenu");
        ShareManager.Instance!.Share("text", false, "", "", "Share via...");
        world.Frames(1);
        // The share dialog belongs to the desktop system and not to the menu, so its state is read
        // there.
        var desktop = Platform.Services.Desktop.DesktopSystem.Of(world.Engine);
        Assert.NotNull(desktop.OpenDialog);
        Tap(Key.Escape);
        Assert.Null(desktop.OpenDialog);
        Assert.False(ExitPopup.IsVisible);
    }

    // The exit popup's buttons: positive quits, negative hides it.
    [Theory]
    [InlineData(new Key[0], true)]
    [InlineData(new[] { Key.Left }, false)]
    [InlineData(new[] { Key.Left, Key.Right }, true)]
    public void EnterPressesTheHighlightedButtonOfTheDialog(Key[] moves, bool quits)
    {
        world.Open("MainMenu");
        Tap(Key.Escape);
        Assert.True(ExitPopup.IsVisible);
        world.Frames(2);
        // The positive button starts highlighted. Enter alone therefore quits, Left moves to the
        // negative one, and Left then Right comes back to quitting.
        Assert.True(ExitPopup.positiveBtn!.IsSelected);
        foreach (var key in moves) Tap(key);
        Tap(Key.Enter);
        Assert.Equal(quits, world.Engine.QuitRequested);
        // Quitting leaves the popup on screen and declining hides it, so both checks share one
        // expected value.
        Assert.Equal(quits, ExitPopup.IsVisible);
    }

    [Fact]
    public void TheButtonUnderTheMouseIsTheHighlightedOne()
    {
        world.Open("MainMenu");
        Tap(Key.Escape);
        world.Frames(2);
        var negative = ExitPopup.negativeBtn!.GetComponent<RectTransform>()!.ScreenRect;
        // Only the pointer moves, without a click; hovering alone must take the highlight from the
        // positive button, so that Enter then declines.
        world.Input.MousePosition = negative.Center;
        world.Frames(2);
        Assert.True(ExitPopup.negativeBtn.IsSelected);
        Tap(Key.Enter);
        Assert.False(world.Engine.QuitRequested);
        Assert.False(ExitPopup.IsVisible);
    }
}
