/*
 * Checks the player's stored progress through the Prefs component: defaults, purchases, level
 * rewards, limits, bad stored values and failed saves. Values are looked at in three places: the
 * live Prefs, a fresh store over the same folder (OnDisk), and a second GameWorld that plays the
 * part of the next process. A test that opens a second world disposes the first one beforehand,
 * because Prefs.Instance is static and then belongs to the new world. BlockedSaves supplies
 * prepared folders and makes writes fail on demand.
 */
using Game.Content;
using Game.Core;
using Platform.Diagnostics;
using Platform.Storage;

namespace Game.Tests.Core;

/// <summary>
/// xUnit creates a new instance for each test case, so each one starts with its own world.
/// </summary>
public class PrefsTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    /// <summary>
    /// Looked up on each use, so it follows whichever world is open. The property shares its type's
    /// name: Prefs.CurrentCash goes through this instance, while Prefs.Instance still reaches the
    /// static member.
    /// </summary>
    private Prefs Prefs => Prefs.Instance!;

    /// <summary>
    /// Also runs after tests that have already disposed the world, so GameWorld.Dispose has to
    /// accept a second call.
    /// </summary>
    public void Dispose() => world.Dispose();

    [Fact]
    public void EmptyStoreReadsTheDefaults()
    {
        Assert.Equal(1, Prefs.CurrentLevel);
        Assert.Equal(0, Prefs.CurrentCash);
        Assert.Equal(BootTemplates.DefaultWeapon, Prefs.SelectedWeapon);
        Assert.True(Prefs.HasWeapon(BootTemplates.DefaultWeapon));
        Assert.False(Prefs.HasWeapon("AK47"));
        Assert.True(Prefs.IsSoundOn);
        Assert.True(Prefs.IsMusicOn);
        Assert.False(Prefs.IsStartPopupShown);
        Assert.Equal(Prefs.defaultSensi, Prefs.AimSensitivity);
        // An empty list asks for nothing, so it counts as fully owned.
        Assert.True(Prefs.HasAllWeapons([]));
    }

    [Theory]
    [InlineData("SoundState")]
    [InlineData("MusicState")]
    [InlineData("StartPopupShown")]
    public void BoolKeysAreTrueOnlyForOne(string key)
    {
        var store = world.Engine.Preferences;
        bool Read() => key switch { "SoundState" => Prefs.IsSoundOn, "MusicState" => Prefs.IsMusicOn, _ => Prefs.IsStartPopupShown };
        // 2 rather than 0 shows that the reading compares with 1 and does not take any non-zero
        // value as true.
        store.SetInt(key, 2);
        Assert.False(Read());
        store.SetInt(key, 1);
        Assert.True(Read());
    }

    [Fact]
    public void WeaponOwnershipKeysAreExactAndOverrideTheDefault()
    {
        // A stored "not owned" must win over the ownership the default weapon has in an empty
        // store.
        Prefs.SetHasWeaponStatus(BootTemplates.DefaultWeapon, false);
        Assert.False(Prefs.HasWeapon(BootTemplates.DefaultWeapon));
        Prefs.SetHasWeaponStatus("Ak47", true);
        Assert.True(Prefs.HasWeapon("Ak47"));
        Assert.False(Prefs.HasWeapon("AK47"));
        Assert.Equal(1, world.Engine.Preferences.GetInt("HasWeaponNumberAk47"));
        Assert.False(Prefs.HasAllWeapons(["Ak47", "AK47"]));
    }

    [Fact]
    public void ValuesAreWrittenThroughAndSeenByTheNextProcess()
    {
        Prefs.CurrentCash = 750;
        Prefs.SelectedWeapon = "MP5";
        Prefs.AimSensitivity = 0.4f;
        world.Dispose(); // one game process at a time
        // The folder of the disposed world is used again, so disposing must leave its files in
        // place.
        using var next = new GameWorld(world.DataDir).Open("MainMenu");
        // Proves that the reads below come from the new world and not from values the old one held
        // in memory.
        Assert.Same(next.Engine, Prefs.Instance!.Engine);
        Assert.Equal(750, Prefs.Instance.CurrentCash);
        Assert.Equal("MP5", Prefs.Instance.SelectedWeapon);
        Assert.Equal(0.4f, Prefs.Instance.AimSensitivity);
    }

    /// <summary>
    /// Each call makes a new store over the folder, so it sees what was saved and not what Prefs
    /// holds in memory. Warnings are dropped.
    /// </summary>
    private PreferenceStore OnDisk() => new(world.DataDir, _ => { });

    [Fact]
    public void ABuyOwnsAndPaysInOneWriteOrNotAtAll()
    {
        Prefs.CurrentCash = 1000;
        // One more than the cash held, so the buy is refused without an exception.
        Assert.False(Prefs.BuyWeapon("AK47", 1001));
        Assert.False(Prefs.BuyWeapon(BootTemplates.DefaultWeapon, 0)); // owned from the start
        Assert.True(Prefs.BuyWeapon("AK47", 600));
        Assert.False(Prefs.BuyWeapon("AK47", 0)); // owned now
        Assert.Equal(1, OnDisk().GetInt("HasWeaponNumberAK47"));
        // 1000 - 600 = 400; the three refused buys took nothing.
        Assert.Equal(400, OnDisk().GetInt("Cash"));

        BlockedSaves.Block(world.DataDir);
        // The price equals the cash held, so the blocked write is the one thing that can stop this
        // buy. The checks below need both memory and disk to stay as they were.
        Assert.Throws<PreferenceStoreException>(() => Prefs.BuyWeapon("M24", 400));
        Assert.False(Prefs.HasWeapon("M24"));
        Assert.Equal(400, Prefs.CurrentCash);
        Assert.False(OnDisk().HasKey("HasWeaponNumberM24"));
        Assert.Equal(400, OnDisk().GetInt("Cash"));
    }

    [Fact]
    public void AClearBanksTheRewardAndTheNextLevelInOneWriteOrNotAtAll()
    {
        Prefs.CurrentCash = 100;
        Prefs.CurrentLevel = 3;
        Prefs.BankLevelClear(3, 250);
        Assert.Equal((350, 4), (OnDisk().GetInt("Cash"), OnDisk().GetInt("CurrentLevel")));

        BlockedSaves.Block(world.DataDir);
        // Had it gone through, the result would be (400, 5). Cash and level must both stay put, in
        // memory as well as on disk.
        Assert.Throws<PreferenceStoreException>(() => Prefs.BankLevelClear(4, 50));
        Assert.Equal((350, 4), (Prefs.CurrentCash, Prefs.CurrentLevel));
        Assert.Equal((350, 4), (OnDisk().GetInt("Cash"), OnDisk().GetInt("CurrentLevel")));
    }

    [Theory]
    [InlineData(2, 2, 3)] // the stored level moves on
    [InlineData(2, 7, 2)] // a level asked for on the command line leaves it
    [InlineData(5, 1, 5)]
    public void AClearAdvancesTheStoredLevelOnlyWhenItWasTheLevelPlayed(int stored, int played, int after)
    {
        Prefs.CurrentCash = 10;
        Prefs.CurrentLevel = stored;
        Prefs.BankLevelClear(played, 40);
        // The reward is paid in each case, 10 + 40 = 50, even when the level stays. With 2 stored
        // and 7 played, the level remains 2.
        Assert.Equal((50, after), (OnDisk().GetInt("Cash"), OnDisk().GetInt("CurrentLevel")));
    }

    [Fact]
    public void CountersAndCashStopAtTheLargestValueRatherThanWrapping()
    {
        // Adding 100 here would wrap to a negative number in plain int arithmetic.
        Prefs.CurrentCash = int.MaxValue - 10;
        Prefs.AddCash(100);
        Assert.Equal(int.MaxValue, Prefs.CurrentCash);
        Prefs.CurrentCash = int.MaxValue - 10;
        Prefs.CurrentLevel = int.MaxValue;
        Prefs.BankLevelClear(int.MaxValue, 100);
        Assert.Equal((int.MaxValue, int.MaxValue), (Prefs.CurrentCash, Prefs.CurrentLevel));

        // The counter is at its top before the next start, so anything that start adds must not
        // wrap it.
        Prefs.LaunchCounter = int.MaxValue;
        world.Dispose();
        using var next = new GameWorld(world.DataDir).Open("MainMenu");
        Assert.Equal(int.MaxValue, Prefs.Instance!.LaunchCounter);
    }

    [Fact]
    public void NegativeCashAndLevelAreReadAsTheLeastWithOneWarningEach()
    {
        world.Dispose();
        var dir = BlockedSaves.NewDataDir("""{ "ints": { "Cash": -50, "CurrentLevel": -3 } }""");
        using var next = new GameWorld(dir).Open("MainMenu");
        // A second scene gives the bad values another chance to be read, so the single-warning
        // checks below also cover repeats.
        next.Open("WeaponSelection");

        Assert.Equal(0, Prefs.Instance!.CurrentCash);
        Assert.Equal(1, Prefs.Instance.CurrentLevel);
        Assert.Single(next.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Cash -50"));
        Assert.Single(next.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("CurrentLevel -3"));
        // Adds to the corrected 0 and not to the stored -50, which would give -45.
        Prefs.Instance.AddCash(5);
        Assert.Equal(5, Prefs.Instance.CurrentCash);
    }

    [Fact]
    public void TheDifficultyIsNormalUntilChosenAndTheChoiceReachesTheNextProcess()
    {
        Assert.Equal(Difficulty.Normal, Prefs.Difficulty);
        Prefs.Difficulty = Difficulty.Hard;
        Assert.Equal("hard", OnDisk().GetString("Difficulty"));
        world.Dispose();
        using var next = new GameWorld(world.DataDir).Open("MainMenu");
        Assert.Equal(Difficulty.Hard, Prefs.Instance!.Difficulty);
        Assert.DoesNotContain(next.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>A word it does not know, in any case, or a value of the wrong kind: Normal, named once however often it is read.</summary>
    [Theory]
    [InlineData("""{ "strings": { "Difficulty": "nightmare" } }""", "'nightmare'")]
    [InlineData("""{ "strings": { "Difficulty": "Hard" } }""", "'Hard'")]
    [InlineData("""{ "ints": { "Difficulty": 2 } }""", "Difficulty ''")]
    public void ABadStoredDifficultyIsReadAsNormalWithOneWarning(string file, string named)
    {
        world.Dispose();
        using var next = new GameWorld(BlockedSaves.NewDataDir(file)).Open("MainMenu");
        // Opening the mission shows that the corrected value also reaches LevelManager, and that
        // this further use logs no second warning.
        next.Open("Game");
        Assert.Equal(Difficulty.Normal, Prefs.Instance!.Difficulty);
        Assert.Equal(Difficulty.Normal, next.Engine.Objects.FindObjectOfType<Game.Mission.LevelManager>()!.difficulty);
        Assert.Single(next.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Difficulty") && l.Message.Contains(named));
    }

    /// <summary>
    /// The numeric case expects empty quotes in the warning, since there is no text under that key
    /// to name.
    /// </summary>
    [Theory]
    [InlineData("""{ "strings": { "Map": "random" } }""", "'random'")]
    [InlineData("""{ "ints": { "Map": 1 } }""", "Map ''")]
    public void ABadStoredMapIsReadAsClassicWithOneWarning(string file, string named)
    {
        world.Dispose();
        using var next = new GameWorld(BlockedSaves.NewDataDir(file)).Open("MainMenu");
        Assert.Equal(MapKind.Classic, Prefs.Instance!.Map);
        Assert.Single(next.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Map") && l.Message.Contains(named));
    }

    [Fact]
    public void AFailedSaveIsKeptForThePlayerOnceAndPlayGoesOn()
    {
        BlockedSaves.Block(world.DataDir);
        // Unlike a failed BuyWeapon, a failed setter keeps its value in memory, which is why the
        // same call succeeds on the next line.
        Assert.False(Prefs.TrySave(() => Prefs.CurrentCash = 5));
        Assert.True(Prefs.TrySave(() => Prefs.CurrentCash = 5)); // held already: nothing to write
        // The later successful TrySave does not clear the failure; taking it does, so the second
        // take returns null.
        var reason = Prefs.TakeUnshownSaveFailure();
        Assert.False(string.IsNullOrWhiteSpace(reason));
        Assert.Null(Prefs.TakeUnshownSaveFailure());
    }
}
