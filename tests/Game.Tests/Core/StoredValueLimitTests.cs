/*
 * Opens the game on a hand-written prefs.json and compares what Prefs reads, what a fresh store
 * finds on disk and what was logged. Each test has its own folder, deleted afterwards.
 */
using Game.Core;
using Platform.Storage;

namespace Game.Tests.Core;

/// <summary>Stored values the game could not use or write back: refused as the game starts, and play and saving go on.</summary>
public sealed class StoredValueLimitTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dustline-limits-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The file must be written before the world opens, because stored values are checked at start.
    /// </summary>
    private GameWorld Start(string prefs)
    {
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), prefs);
        return new GameWorld(dir).Open("MainMenu");
    }

    [Fact]
    public void AValueTooLongToWriteIsSetAsideAtStartAndAClearedMissionIsStillBanked()
    {
        // One character over the limit, the shortest text that is refused.
        var huge = new string('x', PreferenceStore.MaxTextLength + 1);
        using var world = Start($$"""{ "ints": { "Cash": 100, "CurrentLevel": 3 }, "strings": { "Note": "{{huge}}" } }""");

        Prefs.Instance!.BankLevelClear(3, 250);

        var disk = new PreferenceStore(dir, _ => { });
        Assert.Equal((350, 4), (disk.GetInt("Cash"), disk.GetInt("CurrentLevel")));
        Assert.False(disk.HasKey("Note"));
        // The refused text must survive in exactly one set-aside file, so nothing is lost.
        Assert.Contains(huge, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"))));
        Assert.Single(world.Log.Lines, l => l.Message.Contains("'Note'"));
    }

    /// <summary>
    /// Each value is pasted in as raw JSON: two strings and a number. 1e39 is above the largest
    /// float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("1e39")]
    public void ASensitivityThatIsNotFiniteIsABadValueAndTheDefaultIsUsed(string stored)
    {
        using var world = Start($$"""{ "floats": { "AimSensitivity": {{stored}} } }""");

        Assert.Equal(Prefs.Instance!.defaultSensi, Prefs.Instance.AimSensitivity);
        Assert.Single(world.Log.Lines, l => l.Message.Contains("'AimSensitivity'"));
    }
}
