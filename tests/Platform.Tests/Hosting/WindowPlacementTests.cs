/*
 * Covers how a window's position, size and fullscreen flag are kept in a PreferenceStore between
 * runs, and when a stored placement may be used. Each test works on a real preferences file in a
 * temporary directory of its own, deleted afterwards. The store and WindowPlacement report into
 * the same warnings list, so an empty list means that neither complained.
 */
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

namespace Platform.Tests.Hosting;

public class WindowPlacementTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dustline-window-").FullName;
    private readonly List<string> warnings = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The file is written before the store is built on its directory, so the store starts from
    /// this JSON.
    /// </summary>
    private PreferenceStore Store(string json)
    {
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), json);
        return new PreferenceStore(dir, warnings.Add);
    }

    [Theory]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": 30, "WindowWidth": 900, "WindowHeight": 500, "Fullscreen": 1 } }""", null)]
    [InlineData("""{ "ints": { "WindowX": -1200, "WindowY": 0, "WindowWidth": 320, "WindowHeight": 16384 } }""", null)]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": 30, "WindowWidth": 900 } }""", "missing or not whole numbers")]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": 30, "WindowHeight": 500 }, "floats": { "WindowWidth": 900.5 } }""", "missing or not whole numbers")]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": 30, "WindowWidth": 0, "WindowHeight": 500 } }""", "outside 320–16384 pixels")]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": 30, "WindowWidth": 900, "WindowHeight": 99999 } }""", "outside 320–16384 pixels")]
    [InlineData("""{ "ints": { "WindowX": 2147483647, "WindowY": 30, "WindowWidth": 900, "WindowHeight": 500 } }""", "out of range")]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": -2147483648, "WindowWidth": 900, "WindowHeight": 500 } }""", "out of range")]
    [InlineData("""{ "ints": { "WindowX": 40, "WindowY": 30, "WindowWidth": -2147483648, "WindowHeight": 500 } }""", "outside 320–16384 pixels")]
    public void AStoredPlacementIsUsedOnlyWhenWholeAndInRange(string json, string? problem)
    {
        var placement = WindowPlacement.Load(Store(json), warnings.Add);
        // A placement is taken whole or not at all: one bad value gives null and exactly one
        // warning. A negative X is fine, since a monitor may lie left of the origin.
        Assert.Equal(problem == null, placement != null);
        if (problem == null) Assert.Empty(warnings);
        else Assert.Contains(problem, Assert.Single(warnings));
    }

    [Fact]
    public void NothingStoredIsNoPlacementAndNoWarning()
    {
        var store = Store("""{ "ints": { "Fullscreen": 1 } }""");
        Assert.Null(WindowPlacement.Load(store, warnings.Add));
        // The fullscreen flag can be read even when no position or size is stored.
        Assert.True(WindowPlacement.StoredFullscreen(store));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ASavedPlacementComesBackInTheNextRun()
    {
        var placement = new WindowPlacement(-1500, 20, 1024, 600, Fullscreen: true);
        placement.Save(new PreferenceStore(dir, warnings.Add), warnings.Add);
        // A second store on the same directory does the loading, so the values must have passed
        // through the file.
        Assert.Equal(placement, WindowPlacement.Load(new PreferenceStore(dir, warnings.Add), warnings.Add));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AFailedSaveKeepsNoPartOfItAndIsReportedNotThrown()
    {
        var store = Store("""{ "ints": { "WindowX": 1, "WindowY": 2, "WindowWidth": 800, "WindowHeight": 600 } }""");
        // A read-only file makes the save fail. The attribute is cleared in the finally block
        // because Windows will not delete read-only files, and Dispose removes the directory.
        File.SetAttributes(store.FilePath, FileAttributes.ReadOnly);
        try
        {
            new WindowPlacement(5, 6, 900, 500, true).Save(store, warnings.Add);
        }
        finally
        {
            File.SetAttributes(store.FilePath, FileAttributes.Normal);
        }
        Assert.Contains(warnings, w => w.Contains("window placement was not kept"));
        // The same store is asked again, so its values in memory must also be the old ones, not a
        // mix. Fullscreen is false because the JSON has no such key.
        Assert.Equal(new WindowPlacement(1, 2, 800, 600, false), WindowPlacement.Load(store, warnings.Add));
    }

    // Two monitors side by side: 1920×1080 at the origin and 1280×1024 to its left.
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-1200, 0, true)]
    [InlineData(1900, 500, false)]      // only 20 pixels of the title bar on the screen
    [InlineData(1850, 500, true)]
    [InlineData(300, 1070, false)]      // the title bar below the bottom edge
    [InlineData(300, -40, false)]       // the title bar above the top edge
    [InlineData(5000, 5000, false)]
    public void APlacementIsReachableWhenEnoughOfItsTitleBarIsOnAMonitor(int x, int y, bool reachable)
    {
        // The window is 800 wide. At x = 1900 only 1920 - 1900 = 20 pixels of it are on a screen,
        // too few; at 1850 there are 70, which is enough. At y = 1070 just 10 rows remain above
        // the bottom edge.
        Rect[] monitors = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];
        Assert.Equal(reachable, new WindowPlacement(x, y, 800, 600, false).IsReachableOn(monitors));
    }
}
