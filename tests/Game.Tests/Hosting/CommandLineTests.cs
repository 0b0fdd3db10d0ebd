using System.Text.Json;

namespace Game.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void HeadlessRunsOpenTheMainMenuAndCountLaunches()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-cli-").FullName;
        for (var i = 0; i < 3; i++)
        {
            var (code, output) = GameProcess.Run("--headless", "--frames", "120", "--data-dir", dir);
            Assert.True(code == 0, output);
            Assert.Contains("scene loaded: MainMenu", output);
        }
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("LaunchCounter").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, "dustline.log")));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--fixed-dt", "0.5")]
    [InlineData("--seed")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--screenshot", "a.jpg")]
    public void BadOptionsGetAClearMessageAndExitCode2(params string[] args)
    {
        var (code, output) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("--", output);
    }

    [Fact]
    public void UnknownSceneIsRefusedWithTheListOfScenes()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-cli-").FullName;
        var (code, output) = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir, "--scene", "Nowhere");
        Assert.Equal(2, code);
        Assert.Contains("no scene named 'Nowhere'", output);
        Assert.Contains("MainMenu", output);
    }
}
