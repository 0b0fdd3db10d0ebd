/*
 * Starts the built game as a child process through GameProcess and judges it from outside, by exit
 * code, combined output and the files it leaves in the data folder. Each test case has its own
 * temporary folder, passed as --data-dir, so stored settings carry over between runs of one test
 * but not between tests. Window sizes are read from the screenshots' PNG headers, since the parent
 * cannot ask the child for them. All but the refusal test need xvfb-run.
 */
namespace Game.Tests.Hosting;

/// <summary>Runs that open the game's window: refused without a display, and screenshots on a virtual one.</summary>
public class WindowRunTests
{
    private readonly string dir = Directory.CreateTempSubdirectory("dustline-window-").FullName;

    /// <summary>
    /// A null removes the variable from the child's environment, so a display on the developer's
    /// own machine is not inherited. The ":4242" row names a display that is set but has no server
    /// expected behind it.
    /// </summary>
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
        // The "strip" folder does not exist yet, so the run has to create it. The frame number
        // goes before the extension: menu.png at frame 3 becomes menu-3.png.
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", Path.Combine(dir, "strip", "menu.png"),
            "--screenshot-frames", "0,3,6");
        Assert.True(code == 0, output);
        string[] expected = ["menu-0.png", "menu-3.png", "menu-6.png"];
        // The whole folder listing is compared, so an extra picture fails as well as a missing
        // one. It is sorted because GetFiles promises no order.
        Assert.Equal(expected, Directory.GetFiles(Path.Combine(dir, "strip")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AScreenshotWithoutFramesIsTakenAfterThirtyAndTheRunEnds()
    {
        var shot = Path.Combine(dir, "menu.png");
        // Without --frames, only the screenshot can end this run. If it did not, GameProcess would
        // kill the game after 60 seconds and throw a TimeoutException.
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte type,
    /// which puts the width at byte 16 and the height at byte 20. Both are big-endian: 900 is
    /// stored as 00 00 03 84. A file shorter than 24 bytes makes AsSpan throw.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    [Fact]
    public void TheWindowOpensAtTheSizeItWasLeftUnlessAskedOtherwise()
    {
        // Three runs share one data folder: this one leaves 900 × 500 behind, the second gives no
        // size and must reopen at it, and the third must let its own options win over the stored
        // size.
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--width", "900", "--height", "500", "--frames", "5");
        Assert.True(code == 0, output);
        var kept = Path.Combine(dir, "kept.png");
        (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", kept, "--frames", "3");
        Assert.True(code == 0, output);
        Assert.Equal((900, 500), PngSize(kept));

        var asked = Path.Combine(dir, "asked.png");
        (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--width", "1000", "--height", "600", "--screenshot", asked, "--frames", "3");
        Assert.True(code == 0, output);
        Assert.Equal((1000, 600), PngSize(asked));
    }

    [Theory]
    [InlineData("\"WindowWidth\": -5", "outside")]
    [InlineData("\"WindowX\": 90000", "out of range")]
    [InlineData("\"WindowX\": 20000", "off every monitor")]
    public void ABadStoredPlacementOpensTheDefaultWindowAndSaysSoOnce(string bad, string message)
    {
        var values = new Dictionary<string, string> { ["WindowX"] = "10", ["WindowY"] = "10", ["WindowWidth"] = "900", ["WindowHeight"] = "500" };
        // Splitting "WindowWidth": -5 at the quotes gives an empty piece, the name and the rest,
        // so piece 1 is the key. Splitting at the colon gives " -5", trimmed to the value. Only
        // that entry of the otherwise valid placement is overwritten.
        var key = bad.Split('"')[1];
        values[key] = bad.Split(':')[1].Trim();
        var ints = string.Join(", ", values.Select(v => $"\"{v.Key}\": {v.Value}"));
        // With two dollar signs, single braces are literal JSON and only {{ints}} is filled in.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $$"""{ "ints": { {{ints}} } }""");
        var shot = Path.Combine(dir, "default.png");
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", shot, "--frames", "3");
        Assert.True(code == 0, output);
        // Split returns one piece more than there are matches, so subtracting one gives the number
        // of times the message was printed.
        Assert.Equal(1, output.Split(message).Length - 1);
        // The stored height of 500 is valid here, yet 720 is expected: one bad dimension discards
        // the stored size as a whole.
        if (key == "WindowWidth") Assert.Equal((1280, 720), PngSize(shot));
    }

    [Fact]
    public void TheWindowsCapturesReadBackAsPicturesForTheShareDialog()
    {
        var shot = Path.Combine(dir, "menu.png");
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--screenshot", shot, "--frames", "5");
        Assert.True(code == 0, output);
        var picture = Platform.Rendering.PngFile.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A blank capture would hold no more than a handful of distinct values, so the threshold
        // separates a drawn menu from an empty frame without fixing its exact look.
        Assert.True(picture.Pixels.Distinct().Count() > 100, "the menu reads back as a flat colour");
    }

    [Fact]
    public void AWindowThatCannotStartEndsWithOneMessageAndExitCode2()
    {
        // The display answers, so the check before the window passes, but it has no OpenGL:
        // raylib would go on without a window and crash in native code.
        File.WriteAllText(Path.Combine(dir, "dustline.log"), "the previous run\n");
        var (code, output) = GameProcess.RunInVirtualDisplay(["-extension", "GLX"], "--data-dir", dir, "--frames", "5");
        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Equal(1, output.Split("the window could not be opened (GLX").Length - 1);
        Assert.Contains("--headless", output);
        Assert.Contains("the window could not be opened", File.ReadAllText(Path.Combine(dir, "dustline.log")));
    }

    [Fact]
    public void AWindowLargerThanTheScreenIsCutToIt()
    {
        var shot = Path.Combine(dir, "huge.png");
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--width", "16384", "--height", "16384", "--screenshot", shot, "--frames", "3");
        Assert.True(code == 0, output);
        Assert.Contains("does not fit the 1920 × 1080 screen", output);
        // These numbers are the screen that GameProcess gives the virtual display, so the two must
        // change together.
        Assert.Equal((1920, 1080), PngSize(shot));
    }

    [Fact]
    public void TheSoundSystemsOwnLinesGoToTheLogNotTheRawConsole()
    {
        var (code, output) = GameProcess.RunInVirtualDisplay("--data-dir", dir, "--frames", "5");
        Assert.True(code == 0, output);
        // raylib prints "WARNING: AUDIO: ..." and ALSA "ALSA lib ..." by themselves; through the log they carry its prefixes.
        var lines = output.Split('\n');
        // Only the start of a line is tested, so the same text behind a log prefix is allowed.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.StartsWith("WARNING: ", StringComparison.Ordinal) || l.StartsWith("INFO: ", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(dir, "dustline.log"));
        // Equal counts mean that raylib's lines reach the console and the log in the same number;
        // the check also holds when there are none.
        Assert.Equal(output.Split("raylib: ").Length - 1, log.Split("raylib: ").Length - 1);
    }
}
