using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The mission-failed screen with its reason line. Escape is Home, the way back out that every
/// other screen's Escape takes; Retry stays a deliberate choice.
/// </summary>
public sealed class LevelFailScreen : Component, ICancelHandler
{
    public Template? popupTemplate;
    public Text? reasonTxt;

    protected override void OnEnable() => ScreenCursor.Release(Engine);

    /// <summary>
    /// Needs reasonTxt assigned first; a null label throws here.
    /// </summary>
    public void SetReasonTxt(string reason) => reasonTxt!.Content = reason;

    public bool OnCancel()
    {
        HomeBtn_OnClick();
        return true;
    }

    public void RetryBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.RestartGame(false);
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
