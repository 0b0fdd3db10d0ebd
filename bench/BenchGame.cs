using Game.Content;
using Game.Core;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Bench;

/// <summary>A headless game process for a benchmark: the game's content over a fresh data folder of its own.</summary>
internal static class BenchGame
{
    public static Engine Start()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-bench-").FullName;
        var engine = new Engine { ThrowComponentErrors = false };
        engine.Paths = DataPaths.Under(dir);
        engine.Preferences = new PreferenceStore(dir, _ => { });
        EngineSystems.Install(engine, window: false);
        GameContent.Register(engine, new HostOptions());
        return engine;
    }

    /// <summary>
    /// A seeded, deterministic mission as a player who has seen the start popup meets it, with the
    /// scene's load asked for (it happens on the first frame).
    /// </summary>
    public static Engine StartMission(int seed, HostOptions options) => StartSeeded(seed, options, Game.SceneNames.Game);

    /// <summary>A seeded, deterministic run of <paramref name="scene"/>, loaded on the first frame.</summary>
    public static Engine StartSeeded(int seed, HostOptions options, string scene)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-mission-").FullName;
        var engine = new Engine { ThrowComponentErrors = false };
        engine.Paths = DataPaths.Under(dir);
        engine.Preferences = new PreferenceStore(dir, _ => { });
        engine.Preferences.SetInt("StartPopupShown", 1);
        engine.Random.Seed(seed);
        EngineSystems.Install(engine, window: false, deterministic: true);
        GameContent.Register(engine, options);
        engine.Scenes.LoadScene(scene);
        return engine;
    }
}
