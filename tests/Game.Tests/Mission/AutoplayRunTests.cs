using Game.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Mission;

public class AutoplayRunTests
{
    private static (string EndLine, int? StoredLevel, int Cash) Run(int level, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("dustline-autoplay-").FullName;
        Loader.isLoaded = false;
        var output = new StringWriter();
        var code = Launcher.Run(["--scene", "Game", "--headless", "--frames", "40000", "--fixed-dt", "0.0166667",
            "--seed", seed.ToString(), "--autoplay", "--level", level.ToString(), "--data-dir", folder], Program.Definition, output, new StringWriter());
        Assert.Equal(0, code);
        var end = output.ToString().Split('\n').Single(l => l.StartsWith("mission end:", StringComparison.Ordinal)).TrimEnd();
        var prefs = new PreferenceStore(DataPaths.Under(folder).ConfigDir, _ => { });
        return (end, prefs.HasKey("CurrentLevel") ? prefs.GetInt("CurrentLevel") : null, prefs.GetInt("Cash"));
    }

    [Fact]
    public void BotPlaysAMissionAtTheAskedLevelToItsEndTheSameWayTwice()
    {
        var first = Run(level: 4, seed: 2);
        Assert.StartsWith("mission end: level=4 result=", first.EndLine);
        Assert.Equal(first.EndLine, Run(level: 4, seed: 2).EndLine);
        var cleared = first.EndLine.Contains("result=cleared");
        // The asked level is played, not stored; only a clear stores the next one, with the mission's cash.
        Assert.Equal(cleared ? 5 : null, first.StoredLevel);
        var cash = int.Parse(first.EndLine.Split("cash=")[1].Split(' ')[0]);
        Assert.Equal(cleared ? cash : 0, first.Cash);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 21)]
    [InlineData(3, 33)]
    public void BotClearsEarlyMissionsThatARecklessRushLoses(int level, int seed)
    {
        var (end, storedLevel, cash) = Run(level, seed);
        Assert.StartsWith($"mission end: level={level} result=cleared reason=ALL_ENEMIES_KILLED", end);
        Assert.Equal(level + 1, storedLevel);
        Assert.Equal(int.Parse(end.Split("cash=")[1].Split(' ')[0]), cash);
    }
}
