using Platform.Diagnostics;
using Platform.Input;
using Platform.Physics;
using Platform.Services.Ads;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// What a game tells the launcher: its title, its short name (the command in the usage text, the
/// data folders and the log file), its first scene and how to register its content.
/// </summary>
public sealed record GameDefinition(string Title, string Name, string FirstScene, Action<Engine, HostOptions> RegisterContent)
{
    /// <summary>The words on the house adverts.</summary>
    public HouseAdverts Adverts { get; init; } = HouseAdverts.Plain;
}

/// <summary>
/// Starts the game from the command line: parses options, sets up files and the log, builds the
/// engine for the window or headless, registers the content and runs the frame loop. Bad options
/// and a bad environment end the run with one message and <see cref="BadUsage"/>.
/// </summary>
public static class Launcher
{
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, GameDefinition game) => Run(args, game, Console.Out, Console.Error);

    /// <param name="output">Standard output: the log's information lines and the usage text.</param>
    /// <param name="errors">Standard error: warnings and errors.</param>
    public static int Run(IReadOnlyList<string> args, GameDefinition game, TextWriter output, TextWriter errors)
    {
        var options = HostOptions.Parse(args, game.Name, out var error);
        if (options == null)
        {
            Say(errors, "error: " + ConsoleText.Escape(error!));
            return BadUsage;
        }
        if (options.Help)
        {
            Say(output, HostOptions.Usage(game.Name) + Environment.NewLine + SceneList(game).TrimEnd('\n'));
            return 0;
        }
        if (OutputFolderProblem(options) is { } folder)
        {
            Say(errors, "error: " + ConsoleText.Escape(folder));
            return BadUsage;
        }

        // Checked before the log file is opened: a start refused here adds its reason to the last
        // run's log instead of wiping it.
        var refusal = StartProblem(options, out var script);
        // A worker loads the simulation's code while the window opens and the first scene is built.
        if (refusal == null) PhysicsWarmup.StartOnce();
        var paths = options.DataDir != null ? DataPaths.Under(options.DataDir) : DataPaths.FromEnvironment(game.Name);
        var logPath = paths.StateFile(game.Name + ".log");
        var logFile = OpenLogFile(logPath, append: refusal != null, errors);
        try
        {
            return Run(options, game, script, refusal, paths, logFile, logPath, output, errors);
        }
        finally
        {
            CloseQuietly(logFile);
        }
    }

    private static int Run(HostOptions options, GameDefinition game, IInputSource? script, string? refusal, DataPaths paths,
        StreamWriter? logFile, string logPath, TextWriter output, TextWriter errors)
    {
        using var engine = new Engine { ThrowComponentErrors = false };
        // From here on every message goes through the log, so it reaches the console and the file once.
        // A console or file that cannot be written is given up with one line on standard error.
        Action<string> givenUp = line => Say(errors, "warning: " + ConsoleText.Escape(line));
        engine.Log.AddSink(new TextLogSink(output, "standard output", errors, "standard error") { GivenUp = givenUp });
        if (logFile != null) engine.Log.AddSink(new TextLogSink(logFile, $"the log file '{logPath}'") { GivenUp = givenUp });
        if (refusal != null)
        {
            engine.Log.Error(refusal);
            return BadUsage;
        }
        engine.Paths = paths;
        engine.Preferences = new PreferenceStore(paths.ConfigDir, engine.Log.Warn);
        engine.Random.Seed(options.Seed ?? Environment.TickCount);
        if (options.OpensWindow && DisplayCheck.ScreenSize() is { } screen)
        {
            var fitted = options.FittedTo(screen.Width, screen.Height);
            if (fitted != options)
                engine.Log.Warn($"a window of {options.Width} × {options.Height} does not fit the {screen.Width} × {screen.Height} screen; it opens at {fitted.Width} × {fitted.Height}");
            options = fitted;
        }

        WindowHost? window = null;
        try
        {
            if (options.OpensWindow)
            {
                window = new WindowHost(options, game.Title);
                if (!window.Open(engine.Preferences, engine.Log)) return BadUsage;
            }
            EngineSystems.Install(engine, window != null, deterministic: options.Seed != null, script, game.Adverts);
            if (options.Quality is { } quality)
            {
                var render = engine.RequireSystem<Rendering.RenderSystem>();
                render.Quality = quality;
                render.QualityFromCommandLine = true;
            }
            try
            {
                game.RegisterContent(engine, options);
            }
            catch (InvalidDataException e)
            {
                // Broken game data stops start-up with the one message that says what to fix.
                engine.Log.Error(e.Message);
                return 1;
            }
            catch (BadArgumentException e)
            {
                engine.Log.Error(e.Message);
                return BadUsage;
            }
            if (engine.QuitRequested) return 0;
            // The content may have asked for its own first scene (a replay opens its mission).
            if (options.Scene == null && engine.Scenes.IsLoadPending)
            {
                engine.Scenes.ProcessPendingLoad();
                return RunHost(engine, window, options);
            }
            var scene = options.Scene ?? game.FirstScene;
            if (!engine.Scenes.Has(scene))
            {
                engine.Log.Error($"no scene named '{scene}'; scenes: {string.Join(", ", engine.Scenes.Names)}");
                return BadUsage;
            }
            engine.Scenes.LoadScene(scene);
            // Built now rather than at the end of the first frame, which would otherwise be drawn empty.
            engine.Scenes.ProcessPendingLoad();
            return RunHost(engine, window, options);
        }
        finally
        {
            engine.Dispose();
            window?.Close();
        }
    }

    private static int RunHost(Engine engine, WindowHost? window, HostOptions options)
    {
        if (window != null) window.Run(engine);
        else HeadlessHost.Run(engine, options.Frames ?? int.MaxValue, options.FixedFrameTime ?? HeadlessHost.DefaultFrameTime);
        return engine.Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>What stops the run before anything starts: an input script that cannot be read, or no display for the window.</summary>
    private static string? StartProblem(HostOptions options, out IInputSource? script)
    {
        script = null;
        try
        {
            script = EngineSystems.ScriptedInput(options);
        }
        catch (InputScriptException e)
        {
            return e.Message;
        }
        return options.OpensWindow ? DisplayCheck.Problem() : null;
    }

    /// <summary>A line on the console that may be closed or full: then it is lost, and nothing else goes wrong.</summary>
    private static void Say(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

    /// <summary>The game's scenes for the usage text, from its content registered into an engine that never runs.</summary>
    private static string SceneList(GameDefinition game)
    {
        using var engine = new Engine();
        try
        {
            game.RegisterContent(engine, new HostOptions());
        }
        catch (InvalidDataException e)
        {
            return $"scenes: cannot be listed: {ConsoleText.Escape(e.Message)}\n";
        }
        return HostOptions.SceneList(engine.Scenes.Entries);
    }

    /// <summary>
    /// Makes the folders the options write into, before anything runs: a run that cannot keep
    /// its data, sounds or screenshots says so at once instead of failing at its end.
    /// </summary>
    private static string? OutputFolderProblem(HostOptions options)
    {
        if (options.DataDir is { } data && CreateFolder("--data-dir", data) is { } dataProblem) return dataProblem;
        if (options.RenderSoundsDir is { } sounds && CreateFolder("--render-sounds", sounds) is { } soundsProblem) return soundsProblem;
        if (options.ScreenshotPath is { } shot && CreateFolder("--screenshot", Path.GetDirectoryName(Path.GetFullPath(shot))!) is { } shotProblem)
            return shotProblem;
        return null;
    }

    private static string? CreateFolder(string option, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: cannot create the folder '{folder}' ({e.Message})";
        }
    }

    private static StreamWriter? OpenLogFile(string path, bool append, TextWriter errors)
    {
        try
        {
            return new StreamWriter(path, append) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(errors, $"warning: no log file ({ConsoleText.Escape(e.Message)}); logging to the console only");
            return null;
        }
    }

    /// <summary>A log file on a full disk fails again as it closes; that is already reported.</summary>
    private static void CloseQuietly(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
