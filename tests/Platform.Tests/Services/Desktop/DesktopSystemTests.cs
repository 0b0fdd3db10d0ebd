/*
 * Checks which addresses DesktopSystem passes on to be opened, which file names it accepts, and
 * when a screen capture is written. The constructor wires an engine to a temporary data folder, an
 * in-memory log and a recording launcher. Tests call the desktop system directly and then read
 * what the launcher, the log or the capture object recorded.
 */
using Platform.Diagnostics;
using Platform.Services.Desktop;
using Platform.Storage;

namespace Platform.Tests.Services.Desktop;

public class DesktopSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so folder, log and launcher start empty and
    /// Assert.Single counts one test's calls.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("dustline-desktop-").FullName;
    private readonly Engine engine = new();
    private readonly MemoryLogSink log = new();
    private readonly RecordingUrlLauncher launcher = new();
    private readonly DesktopSystem desktop;

    public DesktopSystemTests()
    {
        engine.Log.AddSink(log);
        engine.Paths = DataPaths.Under(dataDir);
        desktop = engine.AddSystem(new DesktopSystem(new MemoryClipboard(), launcher, new NullScreenCapture()));
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("https://play.google.com/store/apps/details?id=games.dustline.dustline")]
    [InlineData("HTTPS://EXAMPLE.COM/a b")]
    public void WebAddressesAreHandedToTheLauncher(string address)
    {
        Assert.True(desktop.OpenUrl(address));
        Assert.Equal(new Uri(address), Assert.Single(launcher.Launched));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("")]
    public void AnythingElseIsRefusedWithALogLineAndOpensNothing(string address)
    {
        Assert.False(desktop.OpenUrl(address));
        Assert.Empty(launcher.Launched);
        Assert.True(log.Contains("only http and https addresses are opened"));
    }

    [Theory]
    [InlineData("../Screenshot.png")]
    [InlineData("shots/Screenshot.png")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void DataFilesAreBareNamesInsideTheDataFolder(string name)
    {
        Assert.Throws<ArgumentException>(() => desktop.DataFile(name));
        // No frame runs here, so the name has to be rejected in the call itself, not when the
        // capture is taken.
        Assert.Throws<ArgumentException>(() => desktop.CaptureScreen(name));
    }

    [Fact]
    public void ACaptureIsWrittenAtTheEndOfTheFrameIntoTheDataFolder()
    {
        var capture = new FileCapture();
        // The shared engine was given a NullScreenCapture, so a second one is built over the same
        // folder to observe the capture.
        using var other = new Engine { Paths = DataPaths.Under(dataDir) };
        var system = other.AddSystem(new DesktopSystem(new MemoryClipboard(), launcher, capture));
        system.CaptureScreen("Screenshot.png");
        Assert.Empty(capture.Paths);
        other.RunFrame(1f / 60f);
        Assert.Equal(Path.Combine(dataDir, "Screenshot.png"), Assert.Single(capture.Paths));
        // A second frame shows that one request gives one capture and is not repeated.
        other.RunFrame(1f / 60f);
        Assert.Single(capture.Paths);
    }

    private sealed class FileCapture : IScreenCapture
    {
        public List<string> Paths { get; } = new();

        public bool Capture(string path)
        {
            Paths.Add(path);
            return true;
        }
    }
}
