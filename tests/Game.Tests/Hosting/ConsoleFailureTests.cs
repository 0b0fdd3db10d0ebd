namespace Game.Tests.Hosting;

/// <summary>A console or log file that cannot be written: the game says so once and plays on.</summary>
public sealed class ConsoleFailureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dustline-console-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(">/dev/full", "standard output cannot be written")]
    [InlineData(">&-", "standard output cannot be written")]
    [InlineData("2>&1 >/dev/full", "standard output cannot be written")]
    [InlineData(">/dev/full 2>/dev/full", null)]
    public void AConsoleThatCannotBeWrittenIsGivenUpAndTheGamePlaysOn(string redirections, string? report)
    {
        var (code, output) = GameProcess.RunWithRedirections(redirections, "--scene", "MainMenu", "--headless", "--frames", "30", "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.DoesNotContain("   at ", output);
        if (report != null) Assert.Equal(1, output.Split(report).Length - 1);
        // The log file still has the whole run.
        Assert.Contains("scene loaded: MainMenu", File.ReadAllText(Path.Combine(dir, "dustline.log")));
    }

    [Fact]
    public void ALogFileOnAFullDiskIsGivenUpWithOneLineAndThePrefsAreKept()
    {
        // /dev/full takes the file's place: every write to it fails as on a full disk.
        File.CreateSymbolicLink(Path.Combine(dir, "dustline.log"), "/dev/full");
        var (code, output) = GameProcess.Run("--scene", "MainMenu", "--headless", "--frames", "30", "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.DoesNotContain("   at ", output);
        Assert.Equal(1, output.Split("cannot be written (No space left on device").Length - 1);
        Assert.Contains("scene loaded: MainMenu", output);
        Assert.Contains("\"LaunchCounter\": 1", File.ReadAllText(Path.Combine(dir, "prefs.json")));
    }
}
