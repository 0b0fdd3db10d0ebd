/*
 * Plays the menus with gamepad buttons and checks the highlight and the layer that closes. Tap
 * feeds a button press through the input system, Highlighted reads the UI's current selection, and
 * the exit popup serves as the sign that B reached the menu itself. Some tests open their panels
 * with mouse clicks first, so that only the way back is under test. World and scene are new for
 * each test.
 */
using Game.Core;
using Game.Frontend;
using Game.Player;
using Platform.Input;
using Platform.Services.Ads;
using Platform.UI;

namespace Game.Tests.Frontend.Menus;

/// <summary>The screens driven by the gamepad alone: the d-pad moves the highlight, A presses it, B goes back one step.</summary>
public class GamepadMenuTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One frame held and one released, so that repeated taps of a button are seen as separate
    /// presses.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        world.Input.Hold(button);
        world.Frames(1);
        world.Input.Release(button);
        world.Frames(1);
    }

    private bool Shown(string name) => world.Engine.Objects.Find(name) != null;

    /// <summary>
    /// Null while nothing is selected, as the list of visited names allows.
    /// </summary>
    private string? Highlighted => world.Engine.RequireSystem<UISystem>().Events.Selected?.Name;

    private PopupHandler ExitPopup => MenuWorld.Find<MainMenu>(world).exitPopupHandler!;

    [Fact]
    public void ThePadHighlightsAndPressesSettingsThenBacksOutOneStepAtATime()
    {
        world.Open("MainMenu");
        var visited = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // The first press lands on PlayBtn instead of stepping past it, so three presses reach
            // SettingsBtn.
            Tap(GamepadButton.DpadDown);
            visited.Add(Highlighted);
        }
        Assert.Equal(["PlayBtn", "WeaponsBtn", "SettingsBtn"], visited);
        Tap(GamepadButton.A);
        Assert.True(Shown("Settings"));

        Tap(GamepadButton.B);
        Assert.False(Shown("Settings"));
        Assert.False(ExitPopup.IsVisible);
        Tap(GamepadButton.B);
        Assert.True(ExitPopup.IsVisible);
        // On the exit popup B means no: it hides the popup, and the game must not have been asked
        // to quit.
        Tap(GamepadButton.B);
        Assert.False(ExitPopup.IsVisible);
        Assert.False(world.Engine.QuitRequested);
    }

    [Fact]
    public void BClosesTheKeyBindingsPanelAndThenTheControlsHelpOverTheSettings()
    {
        world.Open("MainMenu");
        world.Click("SettingsBtn");
        world.Click("KeyBindingsBtn");
        Assert.NotNull(world.Engine.Objects.FindObjectOfType<KeyBindingsPanel>());
        Tap(GamepadButton.B);
        world.Frames(1);
        Assert.Null(world.Engine.Objects.FindObjectOfType<KeyBindingsPanel>());
        Assert.True(Shown("Settings"));

        // The settings are still open from above, so the help can be opened over them without
        // going back to the menu.
        world.Click("ControlsBtn");
        Assert.True(MenuWorld.Find<ControlsHelp>(world).Shown);
        Tap(GamepadButton.B);
        Assert.False(MenuWorld.Find<ControlsHelp>(world).Shown);
        Assert.True(Shown("Settings"));
    }

    [Fact]
    public void BClosesAnInterstitialAndNothingUnderIt()
    {
        world.Open("MainMenu");
        // Leaves time for the interstitial to load before it is shown.
        world.Frames(60);
        AdsManager.Instance!.ShowInterstitialAd();
        world.Frames(2);
        Assert.True(world.Engine.RequireSystem<AdvertSystem>().IsFullScreenUp);
        Tap(GamepadButton.B);
        Assert.False(world.Engine.RequireSystem<AdvertSystem>().IsFullScreenUp);
        Assert.False(ExitPopup.IsVisible);
    }

    [Fact]
    public void BInTheShopGoesBackToTheMenu()
    {
        world.Open("WeaponSelection");
        world.Frames(60);
        Tap(GamepadButton.B);
        // The scene change gets a few frames before the active scene is checked.
        world.Frames(5);
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }
}
