/*
 * Frees the mouse cursor whenever it is enabled so its buttons can be clicked, shows the reason
 * its caller passes in, and leaves through LevelLoader by retry or home.
 */
using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>The mission-failed screen with its reason line.</summary>
public sealed class LevelFailScreen : Component
{
    public Text? reasonTxt;

    protected override void OnEnable() => ScreenCursor.Release(Engine);

    /// <summary>
    /// Needs reasonTxt assigned first; a null label throws here.
    /// </summary>
    public void SetReasonTxt(string reason) => reasonTxt!.Content = reason;

    public void RetryBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.RestartGame(false);
    }

    public void HomeBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.GoToMainMenu();
    }
}
