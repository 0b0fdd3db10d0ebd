using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HostOptionsTests
{
    private static HostOptions Parse(params string[] args) =>
        HostOptions.Parse(args, "game", out var error) ?? throw new InvalidOperationException(error);

    [Fact]
    public void ScreenshotFramesSaveOneFileEachAndStopAfterTheLast()
    {
        var plan = ScreenshotPlan.For(Parse("--screenshot", "shots/walk.png", "--screenshot-frames", "10,0,5,5"))!;

        Assert.Equal(["shots/walk-0.png", "shots/walk-5.png", "shots/walk-10.png"], plan.Paths);
        // Frame K is saved once K + 1 frames are drawn: frame 0 is the first.
        Assert.Equal("shots/walk-0.png", plan.PathAt(1));
        Assert.Equal("shots/walk-5.png", plan.PathAt(6));
        Assert.Equal("shots/walk-10.png", plan.PathAt(11));
        Assert.Null(plan.PathAt(5));
        Assert.Equal(11, plan.LastFrame);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(12, "--frames", "12")]
    public void OneScreenshotIsSavedAfterFramesOrThirty(int frame, params string[] more)
    {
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
    public void BadScreenshotAndEmptyValuesAreRefused(string message, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, "game", out var error));
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("--allies", "0")]
    [InlineData("--allies", "201")]
    [InlineData("--enemies", "-3")]
    [InlineData("--enemies", "many")]
    public void TeamSizesOutsideOneTo200AreRefusedWithTheUsage(params string[] args)
    {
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
}
