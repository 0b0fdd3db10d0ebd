using System.Globalization;
using Game.Core;
using Game.Frontend;
using Platform.Objects;
using Platform.Timing;

namespace Game.Mission;

public sealed partial class LevelManager
{
    public const string KilledReason = "You were killed by the enemies!";

    public Template? levelClearScreenTemplate;
    public Template? levelFailScreenTemplate;

    /// <summary>What a clear paid, taken when the mission was cleared: later kills do not change the screen.</summary>
    public readonly record struct ClearRewards(int KillCash, int HeadshotCash, int Kills, int Headshots, int CashBefore, int CashAfter);

    public ClearRewards? clearRewards;

    /// <summary>Raised in the frame the game freezes for the result (a replay's recording ends there).</summary>
    public event Action? ResultShown;

    /// <summary>Only the first conclusion of a mission counts.</summary>
    private void ConcludeMission(bool clear, LevelConclusion conclusion)
    {
        if (missionConcluded) return;
        missionConcluded = true;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"mission end: level={currentLvl} result={(clear ? "cleared" : "failed")} reason={conclusion} kills={Kills} headshots={Headshots} cash={killCash + headshotCash} frames={Engine.Time.FrameCount}{DifficultyNames.SummaryTag(difficulty)}{MapTag}"));
        var handler = clear ? MissionCleared : MissionFailed;
        handler?.Invoke(conclusion, EventArgs.Empty);
    }

    /// <summary>Named on the end line only on a generated map, so a classic mission's log reads as it always has.</summary>
    private string MapTag => Game.Content.Map.Generated.MapIdentity.Find(Engine) is { } map ? " map=" + map.Seed.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The next level and the mission's cash go into one write, at the moment of the clear.</summary>
    private void OnMissionCleared(object? sender, EventArgs e)
    {
        var before = Prefs.Instance?.CurrentCash ?? 0;
        var reward = Prefs.SaturatingAdd(killCash, headshotCash);
        if (Prefs.Instance is { } prefs) prefs.TrySave(() => prefs.BankLevelClear(currentLvl, reward));
        clearRewards = new ClearRewards(killCash, headshotCash, Kills, Headshots, before, Prefs.Instance?.CurrentCash ?? before);
        StartSequence(LevelClearScreenCo(2f));
    }

    /// <summary>Nothing is stored: the level stays and the mission's cash is lost.</summary>
    private void OnMissionFailed(object? sender, EventArgs e)
    {
        if (sender is LevelConclusion.PLAYER_DIED) StartSequence(LevelFailScreenCo(KilledReason, 2f));
        else StartSequence(LevelFailScreenCo("", 0f));
    }

    private IEnumerator<Wait> LevelClearScreenCo(float delay)
    {
        yield return new WaitSeconds(delay);
        FreezeForResult();
        if (IsPlayback) yield break;
        var screen = Engine.Instantiate(levelClearScreenTemplate!).GetComponent<LevelClearScreen>();
        if (screen != null && clearRewards is { } r)
        {
            screen.SetTotalCashTxt(r.CashBefore.ToString(CultureInfo.InvariantCulture));
            screen.SetRewards(r.KillCash, r.HeadshotCash, r.Kills, r.Headshots, r.CashAfter);
        }
        AfterResult();
    }

    private IEnumerator<Wait> LevelFailScreenCo(string reason, float delay)
    {
        // A delay of 0 still waits for a later frame.
        yield return delay > 0f ? new WaitSeconds(delay) : Wait.NextFrame;
        FreezeForResult();
        if (IsPlayback) yield break;
        Engine.Instantiate(levelFailScreenTemplate!).GetComponent<LevelFailScreen>()?.SetReasonTxt(reason);
        AfterResult();
    }

    private void FreezeForResult()
    {
        miniMap.SetRootActive(false);
        Engine.Time.TimeScale = 0f;
        gameUI?.EnableUI(false);
        ResultShown?.Invoke();
    }

    /// <summary>A replay plays this mission: its end shows no result screen and no advert.</summary>
    private bool IsPlayback => MissionStartOptions?.Playback == true;

    private static void AfterResult()
    {
        AudioManager.Instance?.SetBGMusicVolume(1f);
        AdsManager.Instance?.ShowInterstitialAd();
    }
}
