namespace Game.Tests.Hosting;

/// <summary>Runs that open the game's window: refused without a display, and screenshots on a virtual one.</summary>
public class WindowRunTests
{
    private readonly string dir = Directory.CreateTempSubdirectory("dustline-window-").FullName;

    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(null, "wayland-0", "needs an X11 display")]
    [InlineData(":4242", null, "cannot open the display ':4242'")]
    public void WithoutADisplayTheWindowIsRefusedBeforeItOpens(string? display, string? wayland, string message)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, output) = GameProcess.Run(environment, "--frames", "5", "--data-dir", dir);
        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains(message, output);
        Assert.Contains("--headless", output);
        // The log says it too, rather than being left empty by a crash.
        Assert.Contains(message, File.ReadAllText(Path.Combine(dir, "dustline.log")));
    }

    [Fact]
    public void ScreenshotFramesSaveAStripFromOneRun()
    {
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", Path.Combine(dir, "strip", "menu.png"),
            "--screenshot-frames", "0,3,6");
        Assert.True(code == 0, output);
        string[] expected = ["menu-0.png", "menu-3.png", "menu-6.png"];
        Assert.Equal(expected, Directory.GetFiles(Path.Combine(dir, "strip")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AScreenshotWithoutFramesIsTakenAfterThirtyAndTheRunEnds()
    {
        var shot = Path.Combine(dir, "menu.png");
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot));
    }
}
