/*
 * Covers what the player is told, and what stays on disk, when preferences cannot be read or
 * written. Each test prepares the data folder before creating the GameWorld, because its
 * constructor already builds the preference store over that folder. The test then expects exactly
 * one popup in the menu and dismisses it with a simulated mouse click.
 */
using Game.Core;
using Game.Frontend;
using Game.Tests.Core;
using Platform.Storage;

namespace Game.Tests.Frontend;

public class SaveFailureNoticeTests
{
    [Fact]
    public void AnUnreadablePrefsFileIsLeftAloneAndThePlayerIsToldNothingWillBeSaved()
    {
        // A folder where prefs.json should be cannot be read by anyone, root included.
        var dir = BlockedSaves.NewDataDir();
        var prefsPath = Path.Combine(dir, PreferenceStore.FileName);
        Directory.CreateDirectory(prefsPath);
        // A file inside the folder gives away any attempt to delete or replace it, since the
        // listing below must still show "kept".
        File.WriteAllText(Path.Combine(prefsPath, "kept"), "kept");

        using var world = new GameWorld(dir).Open("MainMenu");
        var popup = Assert.Single(world.Engine.Objects.FindObjectsOfType<PopupHandler>());
        Assert.Contains("could not be read", popup.msgTxt!.Content);
        world.Click("PositiveBtn");
        world.Click("WeaponsBtn");

        Assert.Equal("WeaponSelection", world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, Prefs.Instance!.CurrentCash);
        Assert.Equal(["kept"], Directory.GetFileSystemEntries(prefsPath).Select(Path.GetFileName));
        // The blocked entry is alone in the data folder, so no temporary or backup file was left
        // beside it.
        Assert.Equal([prefsPath], Directory.GetFileSystemEntries(dir));
        Assert.Single(world.Log.Lines, l => l.Message.StartsWith("Preferences file") && l.Message.Contains("left as it is"));
    }

    [Fact]
    public void TheNoticeShowsOnceInTheMenuWhenTheLaunchCannotBeCounted()
    {
        // These are valid preferences written before Block is called, so the failure under test is
        // in saving the launch count, not in reading it.
        var dir = BlockedSaves.NewDataDir("""{ "ints": { "LaunchCounter": 2, "MusicState": 1, "SoundState": 1 } }""");
        BlockedSaves.Block(dir);

        using var world = new GameWorld(dir).Open("MainMenu");

        var popup = Assert.Single(world.Engine.Objects.FindObjectsOfType<PopupHandler>());
        Assert.Equal(SaveFailureNotice.Heading, popup.headingTxt!.Content);
        Assert.StartsWith("progress could not be saved: ", popup.msgTxt!.Content);
        world.Click("PositiveBtn");
        Assert.Empty(world.Engine.Objects.FindObjectsOfType<PopupHandler>());
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }
}
