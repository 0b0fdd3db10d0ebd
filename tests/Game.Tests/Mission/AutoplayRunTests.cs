using Game.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Mission;

public class AutoplayRunTests
{
    private static (string EndLine, int? StoredLevel, int Cash) Run(int level, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("dustline-autoplay-").FullName;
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
        // The asked level is played, not stored: a clear banks the mission's cash and leaves the stored level.
        Assert.Null(first.StoredLevel);
        var cash = int.Parse(first.EndLine.Split("cash=")[1].Split(' ')[0]);
        Assert.Equal(cleared ? cash : 0, first.Cash);
    }

    /// <summary>
    /// Six early missions: the bot clears most of them (a reckless rush loses nearly all), and each
    /// clear banks the mission's cash; only a clear of the stored level (1 in a fresh folder) stores the next. A pool rather than chosen seeds, so a
    /// change to the fight's dice does not read as a broken bot.
    /// </summary>
    [Fact]
    public void BotClearsMostEarlyMissions()
    {
        var cleared = 0;
        foreach (var (level, seed) in new[] { (1, 3), (1, 4), (2, 21), (2, 22), (3, 33), (3, 34) })
        {
            var (end, storedLevel, cash) = Run(level, seed);
            Assert.StartsWith($"mission end: level={level} result=", end);
            if (!end.Contains("result=cleared reason=ALL_ENEMIES_KILLED")) continue;
            cleared++;
            Assert.Equal(level == 1 ? 2 : null, storedLevel);
            Assert.Equal(int.Parse(end.Split("cash=")[1].Split(' ')[0]), cash);
        }
        Assert.InRange(cleared, 4, 6);
    }
}
