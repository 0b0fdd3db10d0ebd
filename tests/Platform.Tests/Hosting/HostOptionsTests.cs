/*
 * Pins down how command-line arguments become HostOptions, and what a ScreenshotPlan and a fitted
 * window size make of them. Accepted input goes through the Parse helper and is checked on the
 * resulting options; refused input calls HostOptions.Parse directly, expecting null and a message
 * that tells the player what is allowed. The rows sit mostly on the edges of each range, so moving
 * a limit means changing both the value and the message text here.
 */
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// A refusal throws with the parser's own message, so a test that expects success fails with
    /// the reason instead of a null reference.
    /// </summary>
    private static HostOptions Parse(params string[] args) =>
        HostOptions.Parse(args, "game", out var error) ?? throw new InvalidOperationException(error);

    [Fact]
    public void ScreenshotFramesSaveOneFileEachAndStopAfterTheLast()
    {
        // The list is out of order and names 5 twice; the plan must sort it and drop the repeat,
        // or one file would be saved twice.
        var plan = ScreenshotPlan.For(Parse("--screenshot", "shots/walk.png", "--screenshot-frames", "10,0,5,5"))!;

        Assert.Equal(["shots/walk-0.png", "shots/walk-5.png", "shots/walk-10.png"], plan.Paths);
        // Frame K is saved once K + 1 frames are drawn: frame 0 is the first.
        Assert.Equal("shots/walk-0.png", plan.PathAt(1));
        Assert.Equal("shots/walk-5.png", plan.PathAt(6));
        Assert.Equal("shots/walk-10.png", plan.PathAt(11));
        // Five drawn frames end with frame 4, which was not asked for, so nothing is saved.
        Assert.Null(plan.PathAt(5));
        // The highest frame is 10, drawn as the eleventh, so the run may stop at 11.
        Assert.Equal(11, plan.LastFrame);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(12, "--frames", "12")]
    public void OneScreenshotIsSavedAfterFramesOrThirty(int frame, params string[] more)
    {
        // Here the number is a count of drawn frames, with no shift by one: --frames 12 saves
        // after the twelfth, and leaving it out means the thirtieth. The file keeps the given name
        // without a frame suffix.
        var plan = ScreenshotPlan.For(Parse(["--screenshot", "a.png", .. more]))!;
        Assert.Equal(["a.png"], plan.Paths);
        Assert.Equal("a.png", plan.PathAt(frame));
        Assert.Equal(frame, plan.LastFrame);
    }

    [Theory]
    [InlineData("needs --screenshot FILE", "--screenshot-frames", "1,2")]
    [InlineData("leave out --frames", "--screenshot", "a.png", "--screenshot-frames", "1,2", "--frames", "5")]
    [InlineData("frame numbers from 0", "--screenshot", "a.png", "--screenshot-frames", "1,,2")]
    [InlineData("frame numbers from 0", "--screenshot", "a.png", "--screenshot-frames", "-1")]
    [InlineData("frame numbers from 0", "--screenshot", "a.png", "--screenshot-frames", " 3")]
    [InlineData("cannot be used together", "--screenshot", "a.png", "--render-sounds", "sounds")]
    [InlineData("needs a value, not an empty string", "--scene", "")]
    [InlineData("needs low, medium or high, not 'ultra'", "--quality", "ultra")]
    [InlineData("needs low, medium or high, not 'High'", "--quality", "High")]
    [InlineData("option --quality needs a value", "--quality")]
    public void BadScreenshotQualityAndEmptyValuesAreRefused(string message, params string[] args)
    {
        // A refusal is a null result with the error set, not an exception. The rows show that list
        // entries are not trimmed (" 3"), that an empty entry spoils the whole list ("1,,2"), and
        // that quality names must match in case, unlike difficulty and map names.
        Assert.Null(HostOptions.Parse(args, "game", out var error));
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("--width", "65535")]
    [InlineData("--width", "16385")]
    [InlineData("--height", "100000")]
    [InlineData("--height", "319")]
    [InlineData("--width", "99999999999")]
    public void AWindowSizeOutsideTheStoredPlacementsRangeIsRefusedWithTheUsage(string option, string value)
    {
        Assert.Null(HostOptions.Parse([option, value], "game", out var error));
        // 319 and 16385 are one step outside the range. 99999999999 does not fit an int, yet it
        // gets the same message, quoting the text as typed.
        Assert.Contains($"option {option} needs a whole number of pixels from 320 to 16384, not '{value}'", error);
        Assert.Contains("usage: game", error);
    }

    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("seven")]
    public void ASeedOutsideThirtyTwoBitsSaysWhatTheRangeIs(string seed)
    {
        // The first two rows are one past either end of a signed 32-bit integer; a word gets the
        // same explanation.
        Assert.Null(HostOptions.Parse(["--seed", seed], "game", out var error));
        Assert.Contains("from -2147483648 to 2147483647", error);
    }

    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(1000, 2000, 1920, 1080, 1000, 1080)]
    [InlineData(900, 500, 1920, 1080, 900, 500)]
    [InlineData(16384, 400, 200, 200, 320, 320)]
    public void AGivenSizeIsCutToTheScreen(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        // Each side is fitted by itself: cut to the screen, but never below 320. So 1000×2000 on a
        // 1920×1080 screen becomes 1000×1080, while 16384×400 on a 200×200 screen ends at 320×320,
        // larger than the screen.
        var fitted = Parse("--width", width.ToString(), "--height", height.ToString()).FittedTo(screenWidth, screenHeight);
        Assert.Equal((fittedWidth, fittedHeight), (fitted.Width, fitted.Height));
        // The default size is the window's own business, not the player's ask.
        Assert.Equal(1280, Parse().FittedTo(640, 480).Width);
    }

    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("medium", GraphicsQuality.Medium)]
    [InlineData("high", GraphicsQuality.High)]
    public void QualityIsReadForTheRun(string text, GraphicsQuality expected)
    {
        Assert.Equal(expected, Parse("--quality", text).Quality);
        // Without the option the quality stays null, so callers can tell "not given" from a chosen
        // level.
        Assert.Null(Parse().Quality);
    }

    [Theory]
    [InlineData("--allies", "0")]
    [InlineData("--allies", "201")]
    [InlineData("--enemies", "-3")]
    [InlineData("--enemies", "many")]
    public void TeamSizesOutsideOneTo200AreRefusedWithTheUsage(params string[] args)
    {
        // 0 and 201 are the nearest refused values; 1 and 200 are taken in a test of their own
        // further down.
        Assert.Null(HostOptions.Parse(args, "game", out var error));
        Assert.Contains("from 1 to 200", error);
        Assert.Contains("usage: game", error);
    }

    [Theory]
    [InlineData("easy", "easy")]
    [InlineData("Hard", "hard")]
    [InlineData("NORMAL", "normal")]
    public void ADifficultyIsTakenInAnyCaseAndKeptInLowerCase(string given, string kept) =>
        Assert.Equal(kept, Parse("--difficulty", given).Difficulty);

    [Theory]
    [InlineData("--difficulty", "nightmare")]
    [InlineData("--difficulty", "1")]
    [InlineData("--difficulty", "hard ")]
    public void AnUnknownDifficultyIsRefusedWithTheUsage(params string[] args)
    {
        // Case is forgiven but spaces are not: "hard " is refused, and so is a number in place of
        // a name.
        Assert.Null(HostOptions.Parse(args, "game", out var error));
        Assert.Contains("needs easy, normal or hard", error);
        Assert.Contains("usage: game", error);
    }

    [Fact]
    public void TeamSizesAtTheEndsOfTheRangeAreTaken()
    {
        var options = Parse("--allies", "1", "--enemies", "200");
        Assert.Equal((1, 200), (options.Allies, options.Enemies));
    }

    [Theory]
    [InlineData("classic", "classic")]
    [InlineData("Generated", "generated")]
    public void AMapIsTakenInAnyCaseAndKeptInLowerCase(string given, string kept) =>
        Assert.Equal(kept, Parse("--map", given).Map);

    [Fact]
    public void AMapSeedIsTakenAloneOrWithAGeneratedMap()
    {
        // A seed without --map is accepted; only an explicit classic map conflicts with it. The
        // two values are the ends of the range, 0 and the largest int.
        Assert.Equal(0, Parse("--map-seed", "0").MapSeed);
        Assert.Equal(int.MaxValue, Parse("--map", "generated", "--map-seed", "2147483647").MapSeed);
    }

    [Theory]
    [InlineData("needs classic or generated", "--map", "random")]
    [InlineData("needs classic or generated", "--map", "1")]
    [InlineData("--map-seed needs a whole number from 0", "--map-seed", "-1")]
    [InlineData("--map-seed needs a whole number from 0", "--map-seed", "2147483648")]
    [InlineData("--map-seed needs a whole number from 0", "--map-seed", "12a")]
    [InlineData("--map-seed needs a whole number from 0", "--map-seed", " 5")]
    [InlineData("cannot be used with --map classic", "--map", "classic", "--map-seed", "5")]
    public void ABadMapOrMapSeedIsRefused(string message, params string[] args)
    {
        // 2147483648 is one past the largest int, and " 5" shows that a leading space is not
        // trimmed.
        Assert.Null(HostOptions.Parse(args, "game", out var error));
        Assert.Contains(message, error);
    }
}
