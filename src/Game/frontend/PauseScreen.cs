using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The pause overlay. Restart and Home leave the game frozen: the next scene sets the time scale.
/// Escape resumes, as the key that paused.
/// </summary>
public sealed class PauseScreen : Component, ICancelHandler
{
    protected override void OnEnable() => ScreenCursor.Release(Engine);

    public void SetVisibility(bool visible) => SceneObject.SetActive(visible);

    public bool OnCancel()
    {
        ResumeBtn_OnClick();
        return true;
    }

    public void ResumeBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Engine.Time.TimeScale = 1f;
        SetVisibility(false);
    }

    public void RestartBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.RestartGame(false);
    }

    public void HomeBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        // The mission lowered the music; the menu plays it at full volume again.
        AudioManager.Instance.SetBGMusicVolume(1f);
        LevelLoader.Instance!.GoToMainMenu();
    }
}
