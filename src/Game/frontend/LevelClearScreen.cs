using System.Collections;
using System.Globalization;
using Game.Core;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The mission-cleared screen. Its reward count-up waits in real time, because the game is frozen
/// (time scale 0) while it shows. Escape is Home, as on the failed screen: the rewards are banked
/// already, and Next stays a deliberate choice.
/// </summary>
public sealed class LevelClearScreen : Component, ICancelHandler
{
    public Template? popupTemplate;
    public Text? totalCashTxt;
    public Text? killsCashTxt;
    public Text? killsTxt;
    public Text? headshotsCashTxt;
    public Text? headshotsTxt;

    protected override void OnEnable() => ScreenCursor.Release(Engine);

    /// <summary>The balance before this mission's rewards.</summary>
    public void SetTotalCashTxt(string txt) => totalCashTxt!.Content = txt;

    /// <param name="totalCash">The balance after the rewards.</param>
    public void SetRewards(int killsReward, int headshotsReward, int totalKills, int totalHeadshots, int totalCash) =>
        ShowRewards(killsReward, headshotsReward, totalKills, totalHeadshots, totalCash - killsReward - headshotsReward, totalCash);

    /// <summary>
    /// Banks the cleared mission (its rewards and the next level, in one write) and counts the
    /// rewards up to the stored balance. When the save fails, the player is told why and the
    /// balance shown stays the one stored.
    /// </summary>
    public void BankRewards(int clearedLevel, int killsReward, int headshotsReward, int totalKills, int totalHeadshots)
    {
        var prefs = Prefs.Instance!;
        var before = prefs.CurrentCash;
        prefs.TrySave(() => prefs.BankLevelClear(clearedLevel, Prefs.SaturatingAdd(killsReward, headshotsReward)));
        SetTotalCashTxt(before.ToString(CultureInfo.InvariantCulture));
        ShowRewards(killsReward, headshotsReward, totalKills, totalHeadshots, before, prefs.CurrentCash);
    }

    private void ShowRewards(int killsReward, int headshotsReward, int totalKills, int totalHeadshots, int startCash, int totalCash)
    {
        killsTxt!.Content = "KILLS (" + totalKills.ToString(CultureInfo.InvariantCulture) + ")";
        headshotsTxt!.Content = "HEADSHOTS (" + totalHeadshots.ToString(CultureInfo.InvariantCulture) + ")";
        StartSequence(LevelClearScreenCo(killsReward, headshotsReward, startCash, totalCash));
    }

    private IEnumerator LevelClearScreenCo(int killsReward, int headshotsReward, int startCash, int totalCash)
    {
        yield return new WaitRealSeconds(0.5f);
        yield return CountCashCo(killsCashTxt!, 0, killsReward, 1f);
        yield return new WaitRealSeconds(0.5f);
        yield return CountCashCo(headshotsCashTxt!, 0, headshotsReward, 1f);
        yield return new WaitRealSeconds(0.5f);
        yield return CountCashCo(totalCashTxt!, startCash, totalCash, 1f);
    }

    private IEnumerator CountCashCo(Text label, int start, int final, float duration)
    {
        if (start == final) yield break;
        var timer = 0f;
        while (timer < duration)
        {
            var value = start + (final - start) * (timer / duration);
            label.Content = ((int)MathF.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
            timer += Engine.Time.UnscaledDeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        label.Content = final.ToString(CultureInfo.InvariantCulture);
    }

    public bool OnCancel()
    {
        HomeBtn_OnClick();
        return true;
    }

    public void NextBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.StartGame(false);
    }

    /// <summary>The mission just played, from its first frame; the replay ends on the menu.</summary>
    public void WatchReplayBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        ReplayPrompt.Watch(Engine, Replay.ReplaySession.Of(Engine).LastRecorded, popupTemplate!);
    }

    public void HomeBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.GoToMainMenu();
    }
}
