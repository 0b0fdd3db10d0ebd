using Platform.Diagnostics;
using Platform.Input;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>What a game tells the launcher: its title, first scene and how to register its content.</summary>
public sealed record GameDefinition(string Title, string FirstScene, Action<Engine, HostOptions> RegisterContent);

/// <summary>
/// Starts the game from the command line: parses options, sets up files and the log, builds the
/// engine for the window or headless, registers the content and runs the frame loop.
/// </summary>
public static class Launcher
{
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, GameDefinition game)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            var help = error == HostOptions.Usage;
            (help ? Console.Out : Console.Error).WriteLine(error);
            return help ? 0 : BadUsage;
        }

        var paths = options.DataDir != null ? DataPaths.Under(options.DataDir) : DataPaths.FromEnvironment();
        using var logFile = OpenLogFile(paths);
        using var engine = new Engine { ThrowComponentErrors = false };
        engine.Log.AddSink(new TextLogSink(Console.Out));
        if (logFile != null) engine.Log.AddSink(new TextLogSink(logFile));
        engine.Paths = paths;
        engine.Preferences = new PreferenceStore(paths.ConfigDir, engine.Log.Warn);
        engine.Random.Seed(options.Seed ?? Environment.TickCount);

        WindowHost? window = null;
        try
        {
            if (!options.Headless)
            {
                window = new WindowHost(options, game.Title);
                window.Open();
            }
            IInputSource? script;
            try
            {
                script = EngineSystems.ScriptedInput(options);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"error: {e.Message}");
                return BadUsage;
            }
            EngineSystems.Install(engine, window != null, deterministic: options.Seed != null, script);
            try
            {
                game.RegisterContent(engine, options);
            }
            catch (InvalidDataException e)
            {
                // Broken game data stops start-up with the one message that says what to fix.
                engine.Log.Error(e.Message);
                Console.Error.WriteLine($"error: {e.Message}");
                return 1;
            }
            if (engine.QuitRequested) return 0;
            var scene = options.Scene ?? game.FirstScene;
            if (!engine.Scenes.Has(scene))
            {
                Console.Error.WriteLine($"no scene named '{scene}'; scenes: {string.Join(", ", engine.Scenes.Names)}");
                return BadUsage;
            }
            engine.Scenes.LoadScene(scene);
            // Built now rather than at the end of the first frame, which would otherwise be drawn empty.
            engine.Scenes.ProcessPendingLoad();
            if (window != null) window.Run(engine);
            else HeadlessHost.Run(engine, options.Frames!.Value, options.FixedFrameTime ?? HeadlessHost.DefaultFrameTime);
            return engine.Log.ErrorCount == 0 ? 0 : 1;
        }
        finally
        {
            engine.Dispose();
            window?.Close();
        }
    }

    private static StreamWriter? OpenLogFile(DataPaths paths)
    {
        try
        {
            return new StreamWriter(paths.StateFile("dustline.log"), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file ({e.Message}); logging to the console only");
            return null;
        }
    }
}
