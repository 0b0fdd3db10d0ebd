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
        var output = new StringWriter();
        var code = Launcher.Run(["--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", "40000",
            "--seed", "3", "--data-dir", folder], Program.Definition, output, new StringWriter());

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n');
        Assert.Contains(lines, l => l.StartsWith("cover points: ", StringComparison.Ordinal));
        Assert.Equal("mission end: level=1 result=failed reason=PLAYER_DIED kills=0 headshots=0 cash=0 frames=1577",
            lines.Single(l => l.StartsWith("mission end:", StringComparison.Ordinal)).TrimEnd());
    }
    /// <summary>
    /// On Normal the skirmish's soldiers fight as they did before Hard's tactics: the order of the
    /// kills and the end line for three seeds are those of the game before cover behaviour existed.
    /// Each kill is written winner first ("12" is faction 1 killing faction 2).
    /// </summary>
    [Theory]
    [InlineData(1, "12 12 21 12 21 12", "skirmish done: winner faction 1 after 89.5 s")]
    [InlineData(7, "12 12 21 12 12", "skirmish done: winner faction 1 after 69.3 s")]
    [InlineData(13, "21 12 21 12 21 21", "skirmish done: winner faction 2 after 80.0 s")]
    public void ASeededNormalSkirmishFightsAsBeforeCoverBehaviour(int seed, string kills, string end)
    {
        var folder = Directory.CreateTempSubdirectory("dustline-skirmish-normal-").FullName;
        var output = new StringWriter();
        var code = Launcher.Run(["--scene", "Skirmish", "--headless", "--fixed-dt", "0.0166667", "--frames", "20000",
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder], Program.Definition, output, new StringWriter());

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToArray();
        var killed = lines.Where(l => l.StartsWith("kill: ", StringComparison.Ordinal))
            .Select(l => $"{l["kill: faction ".Length]}{l[^1]}");
        Assert.Equal(kills, string.Join(' ', killed));
        Assert.Equal(end, lines.Single(l => l.StartsWith("skirmish done:", StringComparison.Ordinal)));
    }
}
