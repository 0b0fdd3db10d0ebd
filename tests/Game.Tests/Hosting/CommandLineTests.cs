/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its output and
 * the files in its data folder. Runs that should work end with 0, while bad options, scripts or
 * scene names must end with 2 and a message that helps. Each test that needs a data folder makes a
 * new one, so launch counts and logs do not mix.
 */
using System.Text.Json;

namespace Game.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void HeadlessRunsOpenTheMainMenuAndCountLaunches()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-cli-").FullName;
        // The three runs share one folder, so the counter reaches 3 only if each launch reads and
        // saves the last one's value.
        for (var i = 0; i < 3; i++)
        {
            var (code, output) = GameProcess.Run("--headless", "--frames", "120", "--data-dir", dir);
            // The output is passed as the failure message, so a failed run shows what the game
            // printed.
            Assert.True(code == 0, output);
            Assert.Contains("scene loaded: MainMenu", output);
        }
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("LaunchCounter").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, "dustline.log")));
    }

    [Fact]
    public void ScriptedClicksDriveTheMenusWithoutAWindow()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-cli-").FullName;
        var script = Path.Combine(AppContext.BaseDirectory, "Hosting", "Scripts", "menu-to-shop.input");
        var (code, output) = GameProcess.Run("--headless", "--frames", "120", "--data-dir", dir, "--input-script", script);
        Assert.True(code == 0, output);
        var loads = output.Split('\n').Where(l => l.StartsWith("scene loaded: ")).ToArray();
        // Compares the whole list of loads in order, so an extra or missing scene change fails.
        // Trim drops a carriage return left by the split.
        Assert.Equal(["scene loaded: MainMenu", "scene loaded: WeaponSelection", "scene loaded: MainMenu"], loads.Select(l => l.Trim()));
    }

    [Fact]
    public void ABrokenInputScriptNamesItsLine()
    {
        var script = Path.Combine(Directory.CreateTempSubdirectory("dustline-cli-").FullName, "bad.input");
        File.WriteAllText(script, "0.5 mouse at 10 10\n0.6 jump now\n");
        var (code, output) = GameProcess.Run("--headless", "--frames", "5", "--data-dir", Path.GetDirectoryName(script)!, "--input-script", script);
        Assert.Equal(2, code);
        Assert.Contains("bad.input:2", output);
    }

    /// <summary>
    /// The rows cover an unknown option, a missing value, values that are not numbers or are out of
    /// range, an unsupported picture type, and options that cannot stand alone or together, such as
    /// a screenshot in a headless run.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--fixed-dt", "0.5")]
    [InlineData("--seed")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--screenshot", "a.jpg")]
    [InlineData("--allies", "201")]
    [InlineData("--enemies", "0")]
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
        // MainMenu was not asked for, so its name can only come from the list of scenes offered.
        Assert.Contains("MainMenu", output);
    }
}
