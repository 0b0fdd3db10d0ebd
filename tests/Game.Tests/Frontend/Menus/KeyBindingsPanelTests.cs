/*
 * Plays the path from the main menu through the settings to the key bindings panel. A click on an
 * action's button makes the panel wait, and the next key is then bound, refused or, for Escape,
 * dropped. Results are read in up to three places that must agree: the live KeyBindings, the
 * button's label and the preference store.
 */
using Game.Frontend;
using Game.Player;
using Platform.Input;

namespace Game.Tests.Frontend.Menus;

/// <summary>The settings' key bindings panel, played with the mouse and the keyboard.</summary>
public class KeyBindingsPanelTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");

    public void Dispose() => world.Dispose();

    private KeyBindings Keys => KeyBindings.Of(world.Engine);

    /// <summary>
    /// Searched for anew on each use and null once the panel is closed, which the Escape test
    /// relies on.
    /// </summary>
    private KeyBindingsPanel? Panel => world.Engine.Objects.FindObjectOfType<KeyBindingsPanel>();

    /// <summary>
    /// Holds for one frame and releases for one, so that each tap is a separate press.
    /// </summary>
    private void Tap(Key key)
    {
        world.Input.Hold(key);
        world.Frames(1);
        world.Input.Release(key);
        world.Frames(1);
    }

    private KeyBindingsPanel OpenPanel()
    {
        world.Click("SettingsBtn");
        world.Click("KeyBindingsBtn");
        return Panel!;
    }

    [Fact]
    public void PressingAnActionsButtonThenAKeyBindsItAndTheButtonShowsIt()
    {
        var panel = OpenPanel();
        world.Click("JumpKeyBtn");
        Assert.Equal(BoundAction.Jump, panel.Waiting);
        // The labels are indexed by the numeric value of BoundAction, so their order must match
        // the enum's.
        Assert.Equal(KeyBindingsPanel.WaitingLabel, panel.keyTxts[(int)BoundAction.Jump].Content);
        Tap(Key.J);
        Assert.Null(panel.Waiting);
        Assert.Equal(Key.J, Keys[BoundAction.Jump]);
        Assert.Equal("J", panel.keyTxts[(int)BoundAction.Jump].Content);
        Assert.Equal("J", world.Engine.Preferences.GetString(KeyBindings.KeyPrefix + "Jump"));
    }

    [Fact]
    public void AConflictingKeyIsRefusedWithAMessage()
    {
        var panel = OpenPanel();
        world.Click("JumpKeyBtn");
        // C already belongs to Crouch, so Jump must keep Space both in the bindings and on its
        // label.
        Tap(Key.C);
        Assert.Equal(Key.Space, Keys[BoundAction.Jump]);
        Assert.Equal("Not bound: C is already used for Crouch (toggle)", panel.messageTxt!.Content);
        Assert.Equal("Space", panel.keyTxts[(int)BoundAction.Jump].Content);
    }

    [Fact]
    public void EnterOnTheButtonStartsTheWaitAndIsNotTakenAsTheKey()
    {
        var panel = OpenPanel();
        world.Frames(1);
        // Selected directly, so that Enter and not a mouse click submits the button. The same
        // Enter must not end the wait it has just begun.
        world.Engine.RequireSystem<Platform.UI.UISystem>().Events.Selected = panel.keyBtns[(int)BoundAction.Use];
        Tap(Key.Enter);
        Assert.Equal(BoundAction.Use, panel.Waiting);
        Tap(Key.Space); // Space also submits the selected button: it must bind, not wait again
        Assert.Equal("Not bound: Space is already used for Jump", panel.messageTxt!.Content);
        Assert.Null(panel.Waiting);
    }

    [Fact]
    public void EscapeStopsTheWaitThenClosesThePanelThenTheSettings()
    {
        var panel = OpenPanel();
        world.Click("UseKeyBtn");
        Tap(Key.Escape);
        Assert.Null(panel.Waiting);
        Assert.Equal(Key.E, Keys[BoundAction.Use]);
        Assert.NotNull(Panel);
        Tap(Key.Escape);
        Assert.Null(Panel);
        Assert.NotNull(world.Engine.Objects.Find("Settings"));
        Tap(Key.Escape);
        Assert.Null(world.Engine.Objects.Find("Settings"));
        // Three presses undo the wait, the panel and the settings, one each. The exit popup
        // staying hidden shows that the last press did not also reach the main menu.
        Assert.False(MenuWorld.Find<MainMenu>(world).exitPopupHandler!.IsVisible);
    }

    [Fact]
    public void ResetPutsTheDefaultsBackOnScreenAndInTheStore()
    {
        var panel = OpenPanel();
        world.Click("JumpKeyBtn");
        Tap(Key.J);
        world.Click("ResetKeysBtn");
        Assert.Equal(Key.Space, Keys[BoundAction.Jump]);
        Assert.Equal("Space", panel.keyTxts[(int)BoundAction.Jump].Content);
        // Reset removes the stored entry and does not write Space into it.
        Assert.False(world.Engine.Preferences.HasKey(KeyBindings.KeyPrefix + "Jump"));
    }

    [Fact]
    public void TheControlsHelpShowsTheCurrentBindings()
    {
        OpenPanel();
        world.Click("JumpKeyBtn");
        Tap(Key.J);
        world.Click("KeysDoneBtn");
        world.Click("ControlsBtn");
        var help = MenuWorld.Find<ControlsHelp>(world);
        // The help's texts run parallel to ControlsList.All, so the position of Jump there also
        // finds its text.
        var jump = Array.FindIndex(ControlsList.All, b => b.Action == "Jump");
        Assert.Equal("J", help.keyboardTxts[jump].Content);
        // Looks at what was painted, not only at what the component holds.
        Assert.Contains("J", MenuWorld.DrawnTexts(world));
    }
}
