using Game.Core;
using Platform.Hosting;

namespace Game.Tests.Npc.Tactics;

public class NormalMissionTests
{
    /// <summary>
    /// Making cover points casts rays at load and checks props every frame, but draws no random
    /// number and adds no body: a seeded Normal mission ends exactly as it did before cover existed
    /// (the line below is main's without cover points, from a fresh data folder; it moves only
    /// when Normal itself changes).
    /// </summary>
    [Fact]
    public void ASeededNormalMissionEndsAsItDidBeforeCoverPoints()
    {
        var folder = Directory.CreateTempSubdirectory("dustline-cover-normal-").FullName;
        Loader.isLoaded = false;
        var output = new StringWriter();
        var code = Launcher.Run(["--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", "40000",
            "--seed", "3", "--data-dir", folder], Program.Definition, output, new StringWriter());

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n');
        Assert.Contains(lines, l => l.StartsWith("cover points: ", StringComparison.Ordinal));
        Assert.Equal("mission end: level=1 result=failed reason=PLAYER_DIED kills=0 headshots=0 cash=0 frames=1577",
            lines.Single(l => l.StartsWith("mission end:", StringComparison.Ordinal)).TrimEnd());
    }
}
