using System.Globalization;

namespace Platform.Hosting;

/// <summary>What the command line asked for. <see cref="Parse"/> reports bad input instead of guessing.</summary>
public sealed record HostOptions
{
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedFrameTime { get; init; }
    public bool? Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? ScreenshotPath { get; init; }
    public string? InputScript { get; init; }
    public string? RenderSoundsDir { get; init; }

    public const string Usage = """
        usage: dustline [options]
          --scene NAME           open this scene instead of the main menu
          --seed N               seed the random service (runs repeat exactly with --fixed-dt)
          --data-dir DIR         keep preferences, saves and the log under DIR
          --windowed             open in a window (the default)
          --fullscreen           open fullscreen
          --width W --height H   window size in pixels (default 1280 x 720)
          --headless             run without a window; needs --frames N
          --frames N             stop after N frames
          --fixed-dt S           advance every frame by S seconds (0 < S <= 0.1)
          --screenshot FILE      draw --frames N frames (default 30), save a PNG, exit
          --input-script FILE    replay timed input events from FILE
          --render-sounds DIR    write every synthesized sound to DIR as WAV and exit
          --help                 show this text
        """;

    /// <summary>Parses arguments; on bad input returns null with a message for the player.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {arg} needs a value");
                return args[++i];
            }
            int PositiveInt()
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0)
                    throw new FormatException($"option {arg} needs a whole number above 0, not '{text}'");
                return v;
            }
            try
            {
                options = arg switch
                {
                    "--scene" => options with { Scene = Value() },
                    "--seed" => options with { Seed = ParseSeed(Value()) },
                    "--data-dir" => options with { DataDir = Value() },
                    "--windowed" => options with { Fullscreen = false },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--width" => options with { Width = PositiveInt() },
                    "--height" => options with { Height = PositiveInt() },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = PositiveInt() },
                    "--fixed-dt" => options with { FixedFrameTime = ParseFrameTime(Value()) },
                    "--screenshot" => options with { ScreenshotPath = Value() },
                    "--input-script" => options with { InputScript = Value() },
                    "--render-sounds" => options with { RenderSoundsDir = Value() },
                    "--help" or "-h" => throw new FormatException(""),
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException e)
            {
                error = e.Message.Length == 0 ? Usage : $"{e.Message}\n{Usage}";
                return null;
            }
        }
        error = Check(options);
        return error == null ? options : null;
    }

    private static string? Check(HostOptions o)
    {
        if (o.Headless && o.Frames == null) return "--headless needs --frames N";
        if (o.Headless && o.ScreenshotPath != null) return "--screenshot draws in a window and cannot be used with --headless";
        if (o.ScreenshotPath != null && !o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot needs a .png file name, not '{o.ScreenshotPath}'";
        if (o.InputScript != null && !File.Exists(o.InputScript)) return $"--input-script: no such file '{o.InputScript}'";
        return null;
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"option --seed needs a whole number, not '{text}'");

    private static float ParseFrameTime(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= Timing.Time.MaximumDeltaTime
            ? v
            : throw new FormatException($"option --fixed-dt needs seconds in (0, 0.1], not '{text}'");
}
