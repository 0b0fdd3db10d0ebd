/*
 * Drives the level clear screen inside a GameWorld and reads its labels while the rewards count
 * up. The constructor opens the menu scene, freezes the game clock and instantiates the screen
 * from its template, so each test starts from a fresh, frozen world. A test then sets or banks
 * rewards, steps frames through Seconds and compares label texts. The banking test also compares
 * the values in memory with those a second store reads from disk.
 */
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Game.Tests.Core;
using Platform.Storage;

namespace Game.Tests.Frontend;

public class LevelClearScreenTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    private readonly LevelClearScreen screen;

    public LevelClearScreenTests()
    {
        // A count driven by scaled time would never move at scale zero, so these tests pass only
        // if the screen counts in unscaled time.
        world.Engine.Time.TimeScale = 0f;
        screen = world.Engine.Instantiate(LevelClearScreenTemplate.Template).GetComponent<LevelClearScreen>()!;
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Rounds up so that at least the asked time passes: at 1/60 s a frame, 0.41 s is 24.6 frames
    /// and runs 25.
    /// </summary>
    private void Seconds(float seconds) => world.Frames((int)MathF.Ceiling(seconds / GameWorld.FrameTime));

    [Fact]
    public void CashLabelsOfTheTemplateReadZero()
    {
        Assert.Equal("0", screen.killsCashTxt!.Content);
        Assert.Equal("0", screen.headshotsCashTxt!.Content);
    }

    [Fact]
    public void RewardsCountUpToTheirTotalsWhileTheGameIsFrozen()
    {
        screen.SetTotalCashTxt("1200");
        screen.SetRewards(350, 150, 7, 3, 1700);
        Assert.Equal("KILLS (7)", screen.killsTxt!.Content);
        Assert.Equal("HEADSHOTS (3)", screen.headshotsTxt!.Content);

        // At 0.4 s the kills label has not moved yet; at 1.0 s it is between its ends, while the
        // total still waits at its old value.
        Seconds(0.4f);
        Assert.Equal("0", screen.killsCashTxt!.Content);
        Seconds(0.6f);
        var midway = int.Parse(screen.killsCashTxt.Content);
        Assert.InRange(midway, 1, 349);
        Assert.Equal("1200", screen.totalCashTxt!.Content);

        Seconds(4f);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Equal("350", screen.killsCashTxt.Content);
        Assert.Equal("150", screen.headshotsCashTxt!.Content);
        Assert.Equal("1700", screen.totalCashTxt.Content);
    }

    [Fact]
    public void AZeroRewardLeavesItsLabelAndTheOthersStillCount()
    {
        // A text the count would never write, so finding it afterwards proves a zero reward leaves
        // the label untouched.
        screen.killsCashTxt!.Content = "as built";
        screen.SetTotalCashTxt("500");
        screen.SetRewards(0, 40, 0, 2, 540);
        Seconds(5f);
        Assert.Equal("as built", screen.killsCashTxt.Content);
        Assert.Equal("40", screen.headshotsCashTxt!.Content);
        Assert.Equal("540", screen.totalCashTxt!.Content);
    }

    [Fact]
    public void NextStartsTheMissionUnderTheLoadingOverlayWhileTheCountRuns()
    {
        screen.SetRewards(100, 0, 2, 0, 100);
        world.Frames(40);
        screen.NextBtn_OnClick();
        world.Frames(1);
        Assert.Equal("Game", world.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BankingAClearStoresCashAndLevelTogetherAndShowsWhatWasStored(bool saves)
    {
        Prefs.Instance!.CurrentCash = 1200;
        Prefs.Instance.CurrentLevel = 3;
        // Blocked only after the starting values are set, because the disk check below expects
        // 1200 and level 3 to be there already.
        if (!saves) BlockedSaves.Block(world.DataDir);

        screen.BankRewards(3, 350, 150, 7, 3);
        Seconds(5f);

        // 1200 + 350 + 150 = 1700 and level 3 moves to 4; when the save fails, neither may change.
        var (cash, level) = saves ? (1700, 4) : (1200, 3);
        var onDisk = new PreferenceStore(world.DataDir, _ => { });
        Assert.Equal((cash, level), (Prefs.Instance.CurrentCash, Prefs.Instance.CurrentLevel));
        Assert.Equal((cash, level), (onDisk.GetInt("Cash"), onDisk.GetInt("CurrentLevel")));
        // The earned amounts are shown either way; only the total follows what was really stored.
        Assert.Equal("350", screen.killsCashTxt!.Content);
        Assert.Equal(cash.ToString(), screen.totalCashTxt!.Content);
        var notices = world.Engine.Objects.FindObjectsOfType<PopupHandler>();
        if (saves) Assert.Empty(notices);
        else Assert.StartsWith("progress could not be saved: ", Assert.Single(notices).msgTxt!.Content);
    }
}
