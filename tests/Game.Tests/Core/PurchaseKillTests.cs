using System.Diagnostics;
using Platform.Storage;

namespace Game.Tests.Core;

public sealed class PurchaseKillTests : IDisposable
{
    public const int Price = 7;
    private const int StartingCash = 1_000_000;
    private const int MaxRounds = 20;
    private const int Padding = 256 * 1024;
    private readonly string folder = Directory.CreateTempSubdirectory("dustline-test-").FullName;

    public static string WeaponName(int i) => "W" + i;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task KillingABuyerLeavesEveryPurchaseWholeOnDisk()
    {
        var store = new PreferenceStore(folder, _ => { });
        store.SetInt("Cash", StartingCash);
        // A bulky value makes each write take long enough for a kill to land inside it.
        store.SetString("Padding", new string('x', Padding));

        var leftover = Path.Combine(folder, PreferenceStore.FileName + ".tmp");
        int killsInsideAWrite = 0, round = 0;
        while (killsInsideAWrite < 3 && round++ < MaxRounds)
        {
            int reported = await RunBuyerAndKill(TimeSpan.FromMilliseconds(5 + round % 7 * 3));
            if (File.Exists(leftover)) killsInsideAWrite++;

            var warnings = new List<string>();
            var stored = new PreferenceStore(folder, warnings.Add);
            int owned = 0;
            while (stored.GetInt("HasWeaponNumber" + WeaponName(owned)) == 1) owned++;
            // Everything reported is on disk; the purchase in flight may or may not have landed, but whole.
            Assert.InRange(owned, reported + 1, reported + 2);
            Assert.False(stored.HasKey("HasWeaponNumber" + WeaponName(owned + 1)));
            Assert.Equal(StartingCash - owned * Price, stored.GetInt("Cash"));
            Assert.Empty(warnings);
        }
        Assert.True(killsInsideAWrite > 0, $"none of {MaxRounds} kills landed inside a write");
    }

    /// <summary>Starts the buyer (see StartupHook), kills it a moment after its first purchase and returns the last purchase it reported.</summary>
    private async Task<int> RunBuyerAndKill(TimeSpan runFor)
    {
        var testAssembly = typeof(StartupHook).Assembly.Location;
        // The test host normally runs under the dotnet host; reuse that one when it does.
        var host = Environment.ProcessPath;
        var start = new ProcessStartInfo(Path.GetFileNameWithoutExtension(host) == "dotnet" ? host! : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(testAssembly);
        start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
        start.Environment[StartupHook.FolderVariable] = folder;

        using var buyer = Process.Start(start)!;
        string? first;
        try
        {
            first = await buyer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            if (first is null) Assert.Fail("the buyer stopped: " + await buyer.StandardError.ReadToEndAsync());
            await Task.Delay(runFor);
        }
        finally
        {
            buyer.Kill();
        }
        var rest = await buyer.StandardOutput.ReadToEndAsync();
        await buyer.WaitForExitAsync();

        // Only whole lines count as reported; a cut-off last line does not.
        var lines = (first + "\n" + rest).Split('\n');
        return int.Parse(lines[^2]);
    }
}
