using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests.Dev;

public class DevScenesTests
{
    public static TheoryData<string> AllScenes()
    {
        using var world = new GameWorld();
        var names = new TheoryData<string>();
        foreach (var name in world.Engine.Scenes.Names.Order()) names.Add(name);
        return names;
    }

    public static TheoryData<string> DevelopmentScenes()
    {
        using var world = new GameWorld();
        var names = new TheoryData<string>();
        foreach (var scene in world.Engine.Scenes.Entries)
            if (scene.Development) names.Add(scene.Name);
        return names;
    }

    /// <summary>Ten seconds of each, started as a player or a script starts it: errors, including a component's exception, end in exit code 1.</summary>
    [Theory]
    [MemberData(nameof(DevelopmentScenes))]
    public void EveryDevelopmentSceneRunsTenSecondsHeadlessAndExitsCleanly(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-dev-").FullName;
        var output = new StringWriter();
        var code = Launcher.Run(["--scene", scene, "--headless", "--frames", "600", "--fixed-dt", "0.0166667", "--seed", "1", "--data-dir", dir],
            Program.Definition, output, output);
        Assert.True(code == 0, output.ToString());
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void EverySceneSaysWhatItShows()
    {
        using var world = new GameWorld();
        Assert.All(world.Engine.Scenes.Entries, scene => Assert.False(string.IsNullOrWhiteSpace(scene.Description), scene.Name));
        Assert.Contains(world.Engine.Scenes.Entries, scene => scene.Name == Game.SceneNames.MainMenu && !scene.Development);
    }

    /// <summary>Any scene can be the first of a process (--scene), so each boots the services and runs cleanly.</summary>
    [Theory]
    [MemberData(nameof(AllScenes))]
    public void EverySceneBootsTheServicesAndRunsWithoutWarnings(string scene)
    {
        using var world = new GameWorld().Open(scene);
        world.Frames(120);
        Assert.Equal(scene, world.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(Game.Core.Prefs.Instance);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        // Headless there is no screen to capture, so only the share sample may warn that its screenshot is missing.
        var warnings = world.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.True(warnings.Count == 0 || (scene == "HudShare" && warnings.All(w => w.Message.Contains("screen capture"))),
            string.Join("\n", warnings.Select(w => w.Message)));
    }

    [Fact]
    public void FreeFlyCameraFliesWhereItLooks()
    {
        using var world = new GameWorld().Open("MapPreview");
        var camera = Camera.GetMain(world.Engine)!.Transform;
        var start = camera.Position;
        var forward = camera.Forward;
        world.Input.Hold(Key.W);
        world.Frames(60);
        var travelled = camera.Position - start;
        Assert.InRange(travelled.Length(), 11f, 13f);
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), forward) > 0.99f);
    }
}
