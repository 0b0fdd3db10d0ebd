/*
 * Drives the replay list, the result screen's watch button and the gamepad path through a headless
 * game world. The tests put a replay in the library folder, by playing a mission or by writing a
 * file, and then click or tap their way to it. Log lines show whether playback matched the
 * mission, while the active scene and the preference store show whether the game came back to
 * where it was.
 */
using Game.Frontend;
using Game.Replay;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;

namespace Game.Tests.Replay;

public class ReplaysMenuTests
{
    /// <summary>A data folder holding the replay of a short seeded autoplay mission (the player falls at frame 1577); returns its end line.</summary>
    private static string RecordInto(string folder)
    {
        // No --record is given, so the mission lands in the library folder, where the menu's list
        // looks for it.
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", "40000",
            "--seed", "3", "--data-dir", folder], Program.Definition, output, new StringWriter()));
        return output.ToString().Split('\n').Single(l => l.StartsWith("mission end:", StringComparison.Ordinal)).TrimEnd();
    }

    [Fact]
    public void WatchedFromTheMenuAReplayPlaysToItsEndAndComesBackWithTheStoreAsItWas()
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replays-menu-").FullName;
        var end = RecordInto(folder);
        using var world = new GameWorld(folder).Open(SceneNames.MainMenu);
        // Read once the menu is open, so anything stored while opening it doesn't count as a
        // change made by the replay.
        var prefs = File.ReadAllBytes(world.Engine.Preferences.FilePath);
        var store = world.Engine.Preferences;

        world.Click("ReplaysBtn");
        Assert.Single(world.Engine.Objects.FindObjectsOfType<ReplaysScreen>());
        world.Click("WatchBtn");
        world.Frames(30);
        Assert.Equal(SceneNames.Game, world.Engine.Scenes.ActiveSceneName);
        // While a replay plays, the engine works on a store held in memory, which keeps the
        // player's file out of reach of the mission's writes.
        Assert.True(world.Engine.Preferences.IsInMemory);
        // The limit leaves room for the 1577 frames of the mission; a replay that never ends fails
        // on the scene check below instead of hanging.
        for (var i = 0; i < 3000 && world.Engine.Scenes.ActiveSceneName == SceneNames.Game; i++) world.Frames(1);

        Assert.Equal(SceneNames.MainMenu, world.Engine.Scenes.ActiveSceneName);
        Assert.Contains(world.Log.Lines, l => l.Message == end);
        Assert.DoesNotContain(world.Log.Lines, l => l.Message.Contains("diverged", StringComparison.Ordinal));
        // The very same store object must be back, not merely one with equal values.
        Assert.Same(store, world.Engine.Preferences);
        Assert.Equal(prefs, File.ReadAllBytes(store.FilePath));
        // Still one file: watching a replay must not record another.
        Assert.Single(Directory.GetFiles(Path.Combine(folder, ReplayLibrary.FolderName)));
    }

    [Fact]
    public void ABadFileInTheListGetsADialogAndTheMenuStays()
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replays-menu-").FullName;
        var replays = Directory.CreateDirectory(Path.Combine(folder, ReplayLibrary.FolderName)).FullName;
        // A build that doesn't match doesn't keep the file off the list; it is refused only when
        // someone tries to watch it.
        File.WriteAllBytes(Path.Combine(replays, "20270103-101500-000" + ReplayLibrary.Extension), ReplayFixtures.File(ReplayFixtures.Header() with { Build = "0-0" }));
        using var world = new GameWorld(folder).Open(SceneNames.MainMenu);

        world.Click("ReplaysBtn");
        world.Click("WatchBtn");
        world.Frames(5);

        var popup = Assert.Single(world.Engine.Objects.FindObjectsOfType<PopupHandler>(), p => p.IsActiveAndEnabled);
        Assert.Equal(ReplayPrompt.CannotPlayHeading, popup.headingTxt!.Content);
        Assert.Contains("another build of the game", popup.msgTxt!.Content);
        Assert.Equal(SceneNames.MainMenu, world.Engine.Scenes.ActiveSceneName);
        // The refusal has to come without leaving the in-memory store in place, or later changes
        // to settings would be lost.
        Assert.False(world.Engine.Preferences.IsInMemory);
    }

    [Fact]
    public void DeleteAsksFirstThenRemovesTheFileAndItsRow()
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replays-menu-").FullName;
        var library = new ReplayLibrary(Path.Combine(folder, ReplayLibrary.FolderName));
        var path = library.Add(ReplayFixtures.File(ReplayFixtures.Header()), DateTime.UtcNow);
        using var world = new GameWorld(folder).Open(SceneNames.MainMenu);

        world.Click("ReplaysBtn");
        world.Click("DeleteBtn");
        // The first click only asks; the file must survive until the dialog is confirmed.
        Assert.True(File.Exists(path));
        world.Click("PositiveBtn");

        Assert.False(File.Exists(path));
        Assert.Null(world.Engine.Objects.Find("WatchBtn"));
        // With its only replay gone, the list shows its empty notice in place of the row.
        Assert.NotNull(world.Engine.Objects.Find("Empty"));
    }

    [Fact]
    public void EscapeClosesTheList()
    {
        using var world = new GameWorld().Open(SceneNames.MainMenu);
        world.Click("ReplaysBtn");
        world.Input.Hold(Key.Escape);
        world.Frames(1);
        world.Input.Release(Key.Escape);
        world.Frames(2);
        Assert.Empty(world.Engine.Objects.FindObjectsOfType<ReplaysScreen>());
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

public class WatchReplayButtonTests
{
    [Fact]
    public void TheResultScreenWatchesTheMissionJustPlayedToTheSameEnd()
    {
        using var world = new GameWorld(options: new HostOptions { Autoplay = true });
        world.Open(SceneNames.Game);
        for (var i = 0; i < 20_000 && world.Engine.Objects.Find("WatchReplayBtn") == null; i++) world.Frames(1);
        var end = world.Log.Lines.Single(l => l.Message.StartsWith("mission end:", StringComparison.Ordinal)).Message;
        // Marks where the log stands before watching. The mission itself has already logged the
        // same end line, so a search of the whole log would pass without any playback.
        var watchFrom = world.Log.Lines.Count;

        world.Click("WatchReplayBtn");
        world.Frames(5);
        // Playback must be under way here, otherwise the wait below could run on a mission that
        // isn't a replay.
        Assert.True(ReplaySession.Of(world.Engine).Watching);
        for (var i = 0; i < 20_000 && world.Engine.Scenes.ActiveSceneName == SceneNames.Game; i++) world.Frames(1);

        Assert.Equal(SceneNames.MainMenu, world.Engine.Scenes.ActiveSceneName);
        var played = world.Log.Lines.Skip(watchFrom).ToList();
        Assert.Contains(played, l => l.Message == end);
        Assert.DoesNotContain(played, l => l.Message.Contains("diverged", StringComparison.Ordinal));
    }
}

public class ReplaysGamepadTests
{
    /// <summary>
    /// The frame after the release lets the game see the button up; without it, two taps of the
    /// same button would look like one long press.
    /// </summary>
    private static void Tap(GameWorld world, GamepadButton button)
    {
        world.Input.Hold(button);
        world.Frames(1);
        world.Input.Release(button);
        world.Frames(1);
    }

    [Fact]
    public void ThePadOpensTheListWatchesARowAndBacksOut()
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replays-pad-").FullName;
        // The foreign build makes A on the row open the refusal dialog, so the test stays in the
        // menu and can back out.
        new ReplayLibrary(Path.Combine(folder, ReplayLibrary.FolderName)).Add(ReplayFixtures.File(ReplayFixtures.Header() with { Build = "0-0" }), DateTime.UtcNow);
        using var world = new GameWorld(folder).Open(SceneNames.MainMenu);
        var events = world.Engine.RequireSystem<Platform.UI.UISystem>().Events;
        // The number of taps follows the menu's order of items, so moving or adding a button may
        // change it.
        for (var i = 0; i < 4; i++) Tap(world, GamepadButton.DpadDown);
        Assert.Equal("ReplaysBtn", events.Selected?.Name);
        Tap(world, GamepadButton.A);
        Assert.Single(world.Engine.Objects.FindObjectsOfType<ReplaysScreen>());

        Tap(world, GamepadButton.DpadDown);
        Assert.Equal("WatchBtn", events.Selected?.Name);
        Tap(world, GamepadButton.A);
        Assert.Contains(world.Engine.Objects.FindObjectsOfType<PopupHandler>(), p => p.IsActiveAndEnabled && p.headingTxt!.Content == ReplayPrompt.CannotPlayHeading);
        // A answers the dialog first; only then can B close the list beneath it.
        Tap(world, GamepadButton.A);
        Tap(world, GamepadButton.B);
        Assert.Empty(world.Engine.Objects.FindObjectsOfType<ReplaysScreen>());
    }
}
