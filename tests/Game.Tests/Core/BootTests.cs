/*
 * Checks that the persistent services are created once per process, whichever scene opens first,
 * and that extra copies remove themselves without side effects. The launch counter serves as a
 * probe: it goes up once per process start, so a higher value means that a duplicate or a scene
 * change did start-up work again. Worlds that share a data folder are opened one after another, as
 * the services sit in static instances.
 */
using Game.Content;
using Game.Core;
using Game.Frontend;
using Platform.Audio;
using Platform.Objects;

namespace Game.Tests.Core;

public class BootTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("WeaponSelection")]
    [InlineData("Game")]
    public void AnyFirstSceneCreatesEachServiceOnceAndLaterScenesAddNone(string firstScene)
    {
        using var world = new GameWorld().Open(firstScene);
        var prefs = Prefs.Instance;
        var loader = LevelLoader.Instance;
        var loading = LoadingScreenManager.Instance;
        Assert.True(prefs.IsAlive() && loader.IsAlive() && loading.IsAlive());

        // Visits every scene and then returns to the first, so the starting scene is also loaded a
        // second time.
        foreach (var scene in new[] { "MainMenu", "WeaponSelection", "Game", firstScene })
        {
            world.Engine.Scenes.LoadScene(scene);
            world.Frames(2);
        }
        Assert.Same(prefs, Prefs.Instance);
        Assert.Single(world.Engine.Objects.FindObjectsOfType<Prefs>());
        Assert.Single(world.Engine.Objects.FindObjectsOfType<LevelLoader>());
        Assert.Single(world.Engine.Objects.FindObjectsOfType<LoadingScreenManager>());
        Assert.Null(world.Engine.Objects.Find("Loader"));
        // Five scene loads in one process still count as a single launch.
        Assert.Equal(1, prefs!.LaunchCounter);
    }

    [Fact]
    public void DuplicateServicePlacedInASceneDestroysItsWholeObject()
    {
        using var world = new GameWorld().Open("MainMenu");
        var duplicate = new SceneObject(world.Engine, "DuplicatePrefs");
        // The loader is added before the duplicate Prefs, so the test also shows that other
        // components on the object go with it and do not take over as the instance.
        var extra = duplicate.AddComponent<LevelLoader>();
        duplicate.AddComponent<Prefs>();
        world.Frames(1);
        Assert.False(duplicate.IsAlive());
        Assert.NotSame(extra, LevelLoader.Instance);
        Assert.Equal(1, Prefs.Instance!.LaunchCounter);
    }

    [Fact]
    public void DuplicatesOfEveryServiceDoNoFirstFrameWork()
    {
        using var world = new GameWorld().Open("MainMenu");
        var audio = world.Engine.RequireSystem<AudioSystem>();
        var backend = (NullAudioBackend)audio.Backend;
        // Neither of the values the sound switch sets, 0 and 1, so a duplicate that applied the
        // stored setting would be noticed.
        audio.ListenerVolume = 0.5f;
        Prefs.Instance!.LaunchCounter = 1000; // past the rating popup's threshold
        // Runs a frame before the records are cleared and the popups counted, so that what the
        // real services do in it is not blamed on the duplicates.
        world.Frames(1);
        backend.ClearRecords();
        var popups = world.Engine.Objects.FindObjectsOfType<PopupHandler>().Count;

        // Instantiates every boot template again, which gives each service in the folder a second
        // copy.
        foreach (var template in world.Engine.Resources.LoadAll<Template>(BootTemplates.Folder))
            world.Engine.Instantiate(template);
        world.Frames(2);

        Assert.Equal(0.5f, audio.ListenerVolume);
        Assert.Empty(backend.Played);
        Assert.Equal(popups, world.Engine.Objects.FindObjectsOfType<PopupHandler>().Count);
        Assert.Single(world.Engine.Objects.FindObjectsOfType<AudioManager>());
        Assert.Single(world.Engine.Objects.FindObjectsOfType<AdsManager>());
        Assert.Single(world.Engine.Objects.FindObjectsOfType<SaveFailureNotice>());
        // A duplicate that counted a launch would have made this 1001.
        Assert.Equal(1000, Prefs.Instance.LaunchCounter);
    }

    [Fact]
    public void LaunchCounterCountsProcessStarts()
    {
        string dir;
        // The folder path is kept while the world is closed, so the next one starts from the saved
        // count.
        using (var first = new GameWorld().Open("MainMenu")) dir = first.DataDir;
        // Opening and closing is enough to count: the three worlds bring the counter to 1, 2 and
        // 3, each from a different first scene.
        using (new GameWorld(dir).Open("WeaponSelection")) { }
        using var third = new GameWorld(dir).Open("Game");
        Assert.Equal(3, Prefs.Instance!.LaunchCounter);
    }
}
