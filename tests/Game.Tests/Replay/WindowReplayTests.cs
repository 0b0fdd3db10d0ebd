using Game.Tests.Hosting;

namespace Game.Tests.Replay;

public class WindowReplayTests
{
    /// <summary>Watching a replay in a window of another size leaves prefs.json as it was: the window's placement is not stored either.</summary>
    [Fact]
    public void WatchingAReplayInTheWindowStoresNothing()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-replay-window-").FullName;
        var file = Path.Combine(dir, "short.dlreplay");
        var (code, output) = GameProcess.Run("--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", "240",
            "--seed", "3", "--data-dir", dir, "--record", file);
        Assert.True(code == 0, output);
        var prefs = Path.Combine(dir, "prefs.json");
        var before = File.ReadAllBytes(prefs);

        (code, output) = GameProcess.RunInVirtualDisplay("--replay", file, "--data-dir", dir, "--frames", "30", "--width", "900", "--height", "500");

        Assert.True(code == 0, output);
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }
}
