/*
 * Turns the command line into one immutable record of options that the launcher reads to set up
 * the run. Parse walks the arguments once, copying the record for each option it recognises, and
 * helpers turn an option's text into a number, word or list. A helper refuses bad text by throwing
 * FormatException, which Parse catches and turns into a message with the usage text. Combinations
 * are judged only after the last argument, by Check, so the order of options on the line does not
 * matter for conflicts. Nullable properties keep "not given" apart from a given value, and the
 * code that uses them fills in the defaults.
 */
using System.Globalization;
using System.Text;
using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>What the command line asked for. <see cref="Parse"/> reports bad input instead of guessing.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Used when --screenshot comes without --frames and without --screenshot-frames; the usage
    /// text prints it too.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Set, it makes Parse skip Check, and the launcher prints the usage and ends before it creates
    /// folders or opens the log.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>
    /// Null lets the game decide: a load its content has already queued wins, else the game's first
    /// scene opens. A name given here beats both.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null seeds the random service from the clock tick count and also leaves physics out of its
    /// deterministic mode; any given number, 0 included, turns that mode on.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Null takes the folders from the environment under the game's short name.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no limit was asked for: a screenshot run then uses its default count, and a
    /// headless replay runs until the engine is asked to quit.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Null lets the headless host step by its own default of 1/60 s.
    /// </summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>
    /// Three states: true and false come from --fullscreen and --windowed, the later one winning,
    /// and null means neither was given.
    /// </summary>
    public bool? Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>--width or --height was given: the size asked for wins over the one the window kept from the last run.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// The launcher creates the folder of this path before anything runs. With ScreenshotFrames it
    /// serves as a pattern: shot.png and frame 5 give shot-5.png.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to save with --screenshot, counted from 0 (the first frame drawn), ascending.</summary>
    public IReadOnlyList<int>? ScreenshotFrames { get; init; }
    /// <summary>
    /// Read before the log file is opened, so a script that cannot be read stops the run before the
    /// engine is built.
    /// </summary>
    public string? InputScript { get; init; }
    public string? RenderSoundsDir { get; init; }
    /// <summary>The level a mission starts at, for this run only.</summary>
    public int? Level { get; init; }
    /// <summary>The game plays itself.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The graphics quality for this run, over the stored one.</summary>
    public Rendering.GraphicsQuality? Quality { get; init; }
    /// <summary>Team sizes for missions, in place of the ones the level gives.</summary>
    public int? Allies { get; init; }
    /// <summary>
    /// Independent of Allies: either may be given alone, and the one left null keeps the level's
    /// size.
    /// </summary>
    public int? Enemies { get; init; }
    /// <summary>The difficulty missions are played at, for this run only: one of <see cref="Difficulties"/>, lower case.</summary>
    public string? Difficulty { get; init; }

    /// <summary>Where the mission's replay goes instead of the game's replay folder.</summary>
    public string? RecordPath { get; init; }
    /// <summary>A replay to play back; it opens its own mission.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The map missions are played on, for this run only: one of <see cref="Maps"/>.</summary>
    public string? Map { get; init; }

    /// <summary>The seed of the generated map missions are played on, for this run only.</summary>
    public int? MapSeed { get; init; }

    /// <summary>The words --map takes.</summary>
    public static readonly string[] Maps = ["classic", "generated"];

    /// <summary>The words --difficulty takes.</summary>
    public static readonly string[] Difficulties = ["easy", "normal", "hard"];

    /// <summary>The most soldiers a side may be given on the command line.</summary>
    public const int MaxTeamSize = 200;

    /// <summary>Writing the sounds needs no window, so that run is headless whatever else was asked.</summary>
    public bool OpensWindow => !Headless && RenderSoundsDir == null;

    /// <summary>
    /// Serves both --help and the message after a bad option. Limits are filled in from the
    /// constants that the parser checks, so they stay in step; the option names are plain text, so
    /// a new case in Parse needs its line here by hand. The launcher appends the scene list after
    /// this text for --help, which is what "listed below" points to.
    /// </summary>
    public static string Usage(string command) => $"""
        usage: {command} [options]
          --scene NAME           open this scene instead of the main menu (listed below)
          --seed N               seed the random service (runs repeat exactly with --fixed-dt)
          --data-dir DIR         keep preferences, saves and the log under DIR
          --windowed             open in a window (the default)
          --fullscreen           open fullscreen
          --width W --height H   window size in pixels, {WindowPlacement.MinSize} to {WindowPlacement.MaxSize} and at most the screen
                                 (default: as the window was left, else 1280 x 720)
          --headless             run without a window; needs --frames N
          --frames N             stop after N frames
          --fixed-dt S           advance every frame by S seconds (0 < S <= 0.1)
          --screenshot FILE      draw --frames N frames (default {DefaultScreenshotFrames}), save a PNG, exit
          --screenshot-frames K,L,...
                                 with --screenshot FILE: save frames K, L, ... (0 is the first frame
                                 drawn) as FILE-K.png, FILE-L.png, ... and exit after the last
          --input-script FILE    replay timed input events from FILE
          --render-sounds DIR    write every synthesized sound to DIR as WAV and exit
          --level N              start missions at level N (N >= 1) without storing it
          --difficulty D         play missions at easy, normal or hard without storing it
          --map M                play missions on the classic map or a generated one (classic, generated)
                                 without storing it; a generated map comes from the mission's seed
          --map-seed N           play missions on the map generated from seed N (0 to {int.MaxValue})
          --autoplay             let the game play itself
          --quality Q            draw at low, medium or high quality for this run (low has no shadows)
          --allies N --enemies N the mission's team sizes (1 to {MaxTeamSize} each) instead of the level's
          --record FILE          write the mission's replay to FILE instead of the replay folder
          --replay FILE          play a replay back (headless: as fast as it goes, no --frames needed);
                                 an --input-script then presses the viewer's keys, --fixed-dt paces the window
          --help                 show this text
        """;

    /// <summary>The scenes --scene opens, one line each on what they show: the game's own, then the development ones.</summary>
    public static string SceneList(IReadOnlyList<SceneEntry> scenes)
    {
        // The longest name over both groups sets the column, so descriptions line up across the
        // two headings. With names of 4 and 6 letters, width is 6 and each description starts
        // after 2 + 6 + 2 = 10 characters.
        var width = 0;
        foreach (var scene in scenes) width = Math.Max(width, scene.Name.Length);
        var text = new StringBuilder();
        // Two passes over the same list put the development scenes last while keeping the given
        // order within each group.
        foreach (var development in (bool[])[false, true])
        {
            var heading = development ? "development scenes (only with --scene, never from the menus):" : "scenes:";
            var started = false;
            foreach (var scene in scenes)
            {
                if (scene.Development != development) continue;
                // The heading waits for the group's first scene, so an empty group prints nothing
                // and an empty list gives an empty string.
                if (!started) text.Append(heading).Append('\n');
                started = true;
                text.Append("  ").Append(scene.Name.PadRight(width + 2)).Append(scene.Description).Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>Parses arguments; on bad input returns null with a message for the player.</summary>
    /// <param name="command">The game's command name, for the usage text that follows a bad option.</param>
    /// <summary>The size asked for, cut to a screen of this size; the same options when it fits.</summary>
    public HostOptions FittedTo(int screenWidth, int screenHeight) =>
        SizeGiven && (Width > screenWidth || Height > screenHeight)
            ? this with { Width = Math.Min(Width, Math.Max(WindowPlacement.MinSize, screenWidth)), Height = Math.Min(Height, Math.Max(WindowPlacement.MinSize, screenHeight)) }
            : this;

    /// <summary>
    /// Exactly one of the result and the error is null on return. Reading stops at the first bad
    /// argument, and a repeated option overwrites its earlier value.
    /// </summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, string command, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and moves the loop's own index past it, so the
            // loop does not read it as an option. Call it once per option, since each call
            // consumes an argument.
            string Value()
            {
                // Only a double dash marks the next option, so "--seed -5" reads -5 as the value,
                // while "--scene --headless" reports that --scene lacks one.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {arg} needs a value");
                if (args[i + 1].Length == 0) throw new FormatException($"option {arg} needs a value, not an empty string");
                return args[++i];
            }
            int WindowSize()
            {
                var text = Value();
                // Text that is no number, overflows int or lies outside the limits fails the same
                // way; both limits themselves are accepted.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < WindowPlacement.MinSize || v > WindowPlacement.MaxSize)
                    throw new FormatException($"option {arg} needs a whole number of pixels from {WindowPlacement.MinSize} to {WindowPlacement.MaxSize}, not '{text}'");
                return v;
            }
            // Zero is refused, so a frame count or level that was given is at least 1.
            int PositiveInt()
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0)
                    throw new FormatException($"option {arg} needs a whole number above 0, not '{text}'");
                return v;
            }
            int TeamSize()
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v is < 1 or > MaxTeamSize)
                    throw new FormatException($"option {arg} needs a whole number from 1 to {MaxTeamSize}, not '{text}'");
                return v;
            }
            // Each arm reads its value before the copy is made, so a refusal leaves no
            // half-changed options behind.
            try
            {
                options = arg switch
                {
                    "--scene" => options with { Scene = Value() },
                    "--seed" => options with { Seed = ParseSeed(Value()) },
                    "--data-dir" => options with { DataDir = Value() },
                    "--windowed" => options with { Fullscreen = false },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--width" => options with { Width = WindowSize(), SizeGiven = true },
                    "--height" => options with { Height = WindowSize(), SizeGiven = true },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = PositiveInt() },
                    "--fixed-dt" => options with { FixedFrameTime = ParseFrameTime(Value()) },
                    "--screenshot" => options with { ScreenshotPath = Value() },
                    "--screenshot-frames" => options with { ScreenshotFrames = ParseFrameList(Value()) },
                    "--input-script" => options with { InputScript = Value() },
                    "--render-sounds" => options with { RenderSoundsDir = Value() },
                    "--level" => options with { Level = PositiveInt() },
                    "--difficulty" => options with { Difficulty = ParseDifficulty(Value()) },
                    "--map" => options with { Map = ParseMap(Value()) },
                    "--map-seed" => options with { MapSeed = ParseMapSeed(Value()) },
                    "--autoplay" => options with { Autoplay = true },
                    "--quality" => options with { Quality = ParseQuality(Value()) },
                    "--allies" => options with { Allies = TeamSize() },
                    "--enemies" => options with { Enemies = TeamSize() },
                    "--record" => options with { RecordPath = Value() },
                    "--replay" => options with { ReplayPath = Value() },
                    "--help" or "-h" => options with { Help = true },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException e)
            {
                // Only a bad option or value brings the usage text along; a conflict found by
                // Check is reported in its one line.
                error = $"{e.Message}\n{Usage(command)}";
                return null;
            }
        }
        // Help skips the combination rules, so "--help --headless" works without --frames. An
        // unknown option still fails, as it threw before this point.
        error = options.Help ? null : Check(options);
        return error == null ? options : null;
    }

    /// <summary>
    /// Returns the first broken rule, or null when the options fit together. It relies on each
    /// value having passed its own parser already.
    /// </summary>
    private static string? Check(HostOptions o)
    {
        // Options that leave the mission alone, such as window size, quality or --fixed-dt, may go
        // with a replay.
        if (o.ReplayPath != null && ReplayConflict(o) is { } conflict)
            return $"--replay plays the mission its file holds: leave out {conflict}";
        // Without a window to close, a headless run needs a frame limit; a replay is let through
        // without one.
        if (o.Headless && o.Frames == null && o.ReplayPath == null) return "--headless needs --frames N";
        // A seed without --map passes; only an explicit classic map contradicts it. The plain
        // comparison is enough because ParseMap returns the spelling from Maps.
        if (o.MapSeed != null && o.Map == "classic") return "--map-seed picks a generated map and cannot be used with --map classic";
        if (o.ScreenshotPath != null)
        {
            if (o.Headless) return "--screenshot draws in a window and cannot be used with --headless";
            if (o.RenderSoundsDir != null) return "--screenshot and --render-sounds cannot be used together";
            if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return $"--screenshot needs a .png file name, not '{o.ScreenshotPath}'";
            // The highest listed frame already fixes where the run ends, so a second limit could
            // contradict it.
            if (o.ScreenshotFrames != null && o.Frames != null)
                return "--screenshot-frames says which frames to save and when to stop: leave out --frames";
        }
        else if (o.ScreenshotFrames != null) return "--screenshot-frames needs --screenshot FILE";
        return null;
    }

    /// <summary>The first option that would change what a replay plays, or null.</summary>
    private static string? ReplayConflict(HostOptions o) =>
        o.Scene != null ? "--scene" : o.Seed != null ? "--seed" : o.Level != null ? "--level" : o.Difficulty != null ? "--difficulty"
        : o.Autoplay ? "--autoplay" : o.Allies != null ? "--allies" : o.Enemies != null ? "--enemies" : o.RecordPath != null ? "--record"
        : o.Map != null ? "--map" : o.MapSeed != null ? "--map-seed" : null;

    /// <summary>
    /// Accepts the full int range, negative numbers included.
    /// </summary>
    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"option --seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'");

    /// <summary>
    /// Matches the lower-case words exactly, so "High" is refused.
    /// </summary>
    private static Rendering.GraphicsQuality ParseQuality(string text) => text switch
    {
        "low" => Rendering.GraphicsQuality.Low,
        "medium" => Rendering.GraphicsQuality.Medium,
        "high" => Rendering.GraphicsQuality.High,
        _ => throw new FormatException($"option --quality needs low, medium or high, not '{text}'"),
    };

    /// <summary>
    /// Ignores case but returns the word from the list: "HARD" gives "hard", so later code can
    /// compare plainly.
    /// </summary>
    private static string ParseDifficulty(string text)
    {
        foreach (var word in Difficulties)
            if (string.Equals(word, text, StringComparison.OrdinalIgnoreCase)) return word;
        throw new FormatException($"option --difficulty needs easy, normal or hard, not '{text}'");
    }

    private static string ParseMap(string text)
    {
        foreach (var word in Maps)
            if (string.Equals(word, text, StringComparison.OrdinalIgnoreCase)) return word;
        throw new FormatException($"option --map needs classic or generated, not '{text}'");
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "-1", "+1" and padded text fail without a separate
    /// range test; 2147483648 fails by overflow.
    /// </summary>
    private static int ParseMapSeed(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"option --map-seed needs a whole number from 0 to {int.MaxValue}, not '{text}'");

    /// <summary>
    /// The decimal sign is a point whatever the machine's language: "0.02" passes, "0,02" does not.
    /// NaN fails the test against 0 and infinity the upper bound.
    /// </summary>
    private static float ParseFrameTime(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= Timing.Time.MaximumDeltaTime
            ? v
            : throw new FormatException($"option --fixed-dt needs seconds in (0, 0.1], not '{text}'");

    /// <summary>"0,5,10,20": frame numbers from 0, in any order; a frame named twice is saved once.</summary>
    private static int[] ParseFrameList(string text)
    {
        // The sorted set gives ScreenshotPlan the strictly ascending order that its binary search
        // and its last-frame lookup depend on: "5,0,5" becomes 0, 5.
        var frames = new SortedSet<int>();
        foreach (var item in text.Split(','))
        {
            // An empty item, as in "1,,2" or after a trailing comma, fails, and so does a space
            // after a comma. int.MaxValue is refused because ScreenshotPlan adds 1 to each number
            // to count frames drawn, which would overflow.
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame == int.MaxValue)
                throw new FormatException($"option --screenshot-frames needs frame numbers from 0 separated by commas, not '{text}'");
            frames.Add(frame);
        }
        return [.. frames];
    }
}
