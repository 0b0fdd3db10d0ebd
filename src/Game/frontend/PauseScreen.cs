using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The pause overlay. Restart and Home leave the game frozen: the next scene sets the time scale.
/// Escape resumes, as the key that paused. Settings opens the menu's settings panel over it without
/// leaving the mission; Done or Escape there comes back here.
/// </summary>
public sealed class PauseScreen : Component, ICancelHandler
{
    public Template? settingsTemplate;

    private SceneObject? settingsPanel;

    /// <summary>The settings panel opened from here, while it is open.</summary>
    public SceneObject? SettingsPanel => settingsPanel.IsAlive() ? settingsPanel : null;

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

    public void SettingsBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        if (SettingsPanel != null || settingsTemplate == null) return;
        var panel = settingsPanel = Engine.Instantiate(settingsTemplate);
        panel.GetComponent<Settings>()?.SetDoneBtnAction(() =>
        {
            AudioManager.Instance!.PlayBtnSound();
            Engine.Destroy(panel);
        });
    }

    /// <summary>Closing the pause screen another way (focus back, a scene change) takes the panel with it.</summary>
    protected override void OnDisable()
    {
        if (settingsPanel.IsAlive()) Engine.Destroy(settingsPanel);
        settingsPanel = null;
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
