using System.Numerics;
using Game.Core;
using Game.Replay;
using Platform.Input;

namespace Game.Tests.Replay;

public class StoredChangeReplayTests
{
    /// <summary>
    /// A player walks turning with the right stick and moves the sensitivity halfway through (as
    /// on the pause screen): the replay stores it at the same frame and walks the same circle; the
    /// same file without the change parts from it.
    /// </summary>
    [Fact]
    public void ASettingChangedMidMissionIsReplayedWhenItChanged()
    {
        using var world = new GameWorld();
        world.Engine.Preferences.SetInt("StartPopupShown", 1);
        world.Open(SceneNames.Game);
        world.Input.Hold(Key.W);
        world.Input.RightStick = new Vector2(0.8f, 0f);
        world.Frames(400);
        world.Engine.Preferences.SetFloat("AimSensitivity", 0.9f);
        world.Frames(300);
        world.Input.Release(Key.W);
        world.Input.RightStick = Vector2.Zero;
        LevelLoader.Instance!.GoToMainMenu();
        world.Frames(2);
        var path = ReplaySession.Of(world.Engine).LastRecorded!;
        var replay = ReplayFile.Load(path);
        var change = Assert.Single(replay.Header.Changes, c => c.Set.Floats.ContainsKey("AimSensitivity"));
        Assert.InRange(change.Frame, 390, 410);

        Assert.False(Watch(world, path), "the replay parted from the recording");
        var without = Path.ChangeExtension(path, ".without" + ReplayLibrary.Extension);
        File.WriteAllBytes(without, ReplayFixtures.Reencode(new ReplayFile(replay.Header with { Changes = [] }, replay.Frames), replay.Frames));
        Assert.True(Watch(world, without), "the replay without the change should part from the recording");
    }

    /// <summary>Plays the file from the menu to its end; true when it said it diverged.</summary>
    private static bool Watch(GameWorld world, string path)
    {
        var before = world.Log.Lines.Count;
        MissionReplays.Watch(world.Engine, path);
        world.Frames(5);
        Assert.Equal(SceneNames.Game, world.Engine.Scenes.ActiveSceneName);
        for (var i = 0; i < 2000 && world.Engine.Scenes.ActiveSceneName == SceneNames.Game; i++) world.Frames(1);
        Assert.Equal(SceneNames.MainMenu, world.Engine.Scenes.ActiveSceneName);
        return world.Log.Lines.Skip(before).Any(l => l.Message.Contains("diverged", StringComparison.Ordinal));
    }
}
