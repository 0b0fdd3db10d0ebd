/*
 * Checks how the settings panel behaves over a paused mission: what takes effect at once, what
 * waits for the next mission, and in which order the stacked screens close. Each test starts its
 * own mission, pauses it with TapEscape and opens the panel with a click, then reads the pause
 * handler, the preferences and the live player components.
 */
using Game.Frontend;
using Game.Player;
using Game.Tests.Mission;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests.Frontend;

/// <summary>The settings panel opened over a paused mission, through the real keys and clicks.</summary>
public class PauseSettingsTests
{
    /// <summary>
    /// The key is down for one frame and up for the next. Without the frame after the release, a
    /// second tap would look like one long press.
    /// </summary>
    private static void TapEscape(MissionWorld m)
    {
        m.World.Input.Hold(Key.Escape);
        m.World.Frames(1);
        m.World.Input.Release(Key.Escape);
        m.World.Frames(1);
    }

    [Fact]
    public void SettingsOpenOverThePauseScreenApplyAtOnceAndEscapeStepsBackOneScreenAtATime()
    {
        using var m = new MissionWorld();
        m.Started();
        var engine = m.World.Engine;
        var pause = m.Mission.gameUI!.pauseScreenHandler!;
        TapEscape(m);
        m.World.Click("SettingsBtn");
        var panel = engine.Objects.FindObjectOfType<DisplaySettingsPanel>();
        Assert.NotNull(panel);
        Assert.Same(panel.SceneObject, pause.SettingsPanel);

        // The difficulty is stored at once but the mission keeps the one it started with.
        m.World.Click("DifficultyBtn");
        Assert.Equal("hard", engine.Preferences.GetString("Difficulty"));
        Assert.Equal(Game.Core.Difficulty.Normal, m.Mission.difficulty);

        // The sliders are set through their values rather than dragged; their change handling
        // still has to store the numbers and update DesktopSettings.
        panel.fieldOfViewSlider!.Value = 90f;
        engine.Objects.FindObjectOfType<Settings>()!.aimSensiSlider!.Value = 0.9f;
        m.World.Click("InvertLookToggle");
        Assert.Equal(90f, DesktopSettings.Instance!.FieldOfView);
        Assert.Equal(90f, engine.Preferences.GetFloat("FieldOfView"), 0.01f);
        Assert.Equal(0.9f, engine.Preferences.GetFloat("AimSensitivity"), 0.01f);

        TapEscape(m);
        m.World.Frames(1);
        // The first Escape closes the panel alone: the pause screen is still up and time still
        // stands at 0. Only the second one resumes.
        Assert.Null(pause.SettingsPanel);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, engine.Time.TimeScale);

        TapEscape(m);
        Assert.False(pause.SceneObject.ActiveSelf);
        m.World.Frames(30);
        var look = engine.Objects.FindObjectOfType<SmoothMouseLook>()!;
        Assert.True(look.invertVerticalLook);
        // The look component already in the mission must have taken the new values, with no
        // restart.
        Assert.Equal(look.mouseSensitivity * SmoothMouseLook.SliderScale, look.sensitivity, 0.001f);
        // The hip view is the new field of view once the camera has eased to it.
        m.Seconds(1f);
        Assert.Equal(90f, Camera.GetMain(engine)!.FieldOfView, 1f);
    }

    [Fact]
    public void ResumingAnotherWayClosesTheSettingsToo()
    {
        using var m = new MissionWorld();
        m.Started();
        var pause = m.Mission.gameUI!.pauseScreenHandler!;
        TapEscape(m);
        m.World.Click("SettingsBtn");
        Assert.NotNull(pause.SettingsPanel);

        // Resumes through the button's handler while the panel is still open, so the panel must go
        // without an Escape of its own.
        pause.ResumeBtn_OnClick();
        m.World.Frames(1);
        Assert.Null(m.World.Engine.Objects.FindObjectOfType<Settings>());
    }

    [Fact]
    public void TheControlsListOpensAboveThePauseSettingsAndEscapeClosesItFirst()
    {
        using var m = new MissionWorld();
        m.Started();
        var pause = m.Mission.gameUI!.pauseScreenHandler!;
        TapEscape(m);
        m.World.Click("SettingsBtn");
        m.World.Click("ControlsBtn");
        var help = m.World.Engine.Objects.FindObjectOfType<ControlsHelp>()!;
        Assert.True(help.Shown);

        TapEscape(m);
        // One tap takes away only the topmost layer, the controls list, and leaves the settings
        // beneath it.
        Assert.False(help.Shown);
        Assert.NotNull(pause.SettingsPanel);
    }
}
