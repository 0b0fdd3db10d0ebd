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
        Loader.isLoaded = false;
        var engine = new Engine { ThrowComponentErrors = false };
        engine.Paths = DataPaths.Under(dir);
        engine.Preferences = new PreferenceStore(dir, _ => { });
        EngineSystems.Install(engine, window: false);
        GameContent.Register(engine, new HostOptions());
        return engine;
    }
}
