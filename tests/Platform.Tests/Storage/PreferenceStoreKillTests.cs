using System.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreKillTests : IDisposable
{
    const int MaxRounds = 40;
    const int Padding = 256 * 1024;
    readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task Killing_a_writing_process_keeps_every_committed_value()
    {
        string leftover = _temp.File(PreferenceStore.FileName + ".tmp");
        int lastCommitted = 0, killsInsideAWrite = 0, round = 0;
        // Kills land at random points; go on until some have cut a write short, which the
        // leftover temporary file shows.
        while (killsInsideAWrite < 3 && round++ < MaxRounds)
        {
            int reported = await RunWriterAndKill(TimeSpan.FromMilliseconds(5 + round % 7));
            Assert.True(reported > lastCommitted, "the writer did not continue from the stored counter");
            if (File.Exists(leftover)) killsInsideAWrite++;

            var warnings = new List<string>();
            var store = new PreferenceStore(_temp.Path, warnings.Add);
            int stored = store.GetInt("Counter");
            // Everything reported is on disk; the one write in flight may or may not have landed.
            Assert.InRange(stored, reported, reported + 1);
            Assert.Equal(Padding, store.GetString("Padding").Length);
            Assert.Empty(warnings);
            lastCommitted = stored;
        }
        Assert.True(killsInsideAWrite > 0, $"none of {MaxRounds} kills landed inside a write");
    }

    /// <summary>Starts the writer (see StartupHook), kills it a moment after its first commit and returns the last commit it reported.</summary>
    async Task<int> RunWriterAndKill(TimeSpan runFor)
    {
        string testAssembly = typeof(StartupHook).Assembly.Location;
        // The test host normally runs under the dotnet host; reuse that one when it does.
        string? host = Environment.ProcessPath;
        var start = new ProcessStartInfo(Path.GetFileNameWithoutExtension(host) == "dotnet" ? host! : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(testAssembly);
        start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
        start.Environment[StartupHook.FolderVariable] = _temp.Path;
        start.Environment[StartupHook.PaddingVariable] = Padding.ToString();

        using Process writer = Process.Start(start)!;
        string? first;
        try
        {
            first = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            if (first is null)
                Assert.Fail("the writer stopped: " + await writer.StandardError.ReadToEndAsync());
            await Task.Delay(runFor);
        }
        finally
        {
            writer.Kill();
        }
        string rest = await writer.StandardOutput.ReadToEndAsync();
        await writer.WaitForExitAsync();

        // Only whole lines count as reported; a cut-off last line does not.
        string[] lines = (first + "\n" + rest).Split('\n');
        return int.Parse(lines[^2]);
    }
}
