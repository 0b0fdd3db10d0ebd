/*
 * Opens the settings from the main menu and checks that each control shows the stored choice,
 * applies a new one at once and writes it to the preferences. OpenSettings opens the scene itself,
 * so a test that needs a stored value writes it first. Some choices act on shared systems such as
 * AudioSystem and DisplaySettings, and those tests read the system as well as the store. The last
 * test starts a second world on the same data directory to see the choices come back.
 */
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Platform.Audio;
using Platform.Hosting;
using static Game.Tests.Frontend.Menus.MenuWorld;

namespace Game.Tests.Frontend.Menus;

public class SettingsTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private Settings OpenSettings()
    {
        world.Open("MainMenu");
        world.Click("SettingsBtn");
        // Gives the new panel one frame before its controls are read.
        world.Frames(1);
        return Find<Settings>(world);
    }

    [Fact]
    public void AFreshInstallShowsBothOnButtonsAndTheDefaultSensitivity()
    {
        var settings = OpenSettings();
        Assert.True(settings.musicOnBtn!.SceneObject.ActiveSelf);
        Assert.False(settings.musicOffBtn!.SceneObject.ActiveSelf);
        Assert.True(settings.soundOnBtn!.SceneObject.ActiveSelf);
        Assert.False(settings.soundOffBtn!.SceneObject.ActiveSelf);
        // With nothing stored, the slider must take its value from Prefs.
        Assert.Equal(Prefs.Instance!.defaultSensi, settings.aimSensiSlider!.Value);
    }

    [Theory]
    [InlineData(0.9f, 0.9f)] // above the slider's initial [0, 1] is fine here, but inside the real range it must survive
    [InlineData(0.06f, 0.06f)] // just inside the lower end
    [InlineData(3f, SettingsTemplate.MaxSensi)] // outside: stored back clamped
    [InlineData(0.01f, SettingsTemplate.MinSensi)]
    public void TheSliderKeepsAStoredSensitivityInsideItsRangeAndClampsOneOutside(float stored, float expected)
    {
        world.Engine.Preferences.SetFloat("AimSensitivity", stored);
        var settings = OpenSettings();
        Assert.Equal(expected, settings.aimSensiSlider!.Value, 5);
        // The store is corrected too: 3 becomes MaxSensi and 0.01 becomes MinSensi. The fallback
        // of -1 lies below the range, so a missing entry fails the test.
        Assert.Equal(expected, world.Engine.Preferences.GetFloat("AimSensitivity", -1f), 5);
    }

    /// <summary>The row steps round the three, stores each at once, and says what the one shown does.</summary>
    [Fact]
    public void TheDifficultyRowStepsRoundStoresEachAndDescribesIt()
    {
        // Starting from easy, three clicks pass through normal and hard and come back to easy,
        // which covers the wrap at the end.
        world.Engine.Preferences.SetString("Difficulty", "easy");
        var settings = OpenSettings();
        Assert.Equal("EASY", settings.difficultyTxt!.Content);
        Assert.StartsWith("Easy: enemies deal 60 %", settings.difficultyInfoTxt!.Content);
        foreach (var (stored, shown, info) in new[] { ("normal", "NORMAL", "Normal: "), ("hard", "HARD", "Hard: soldiers on both sides take cover"), ("easy", "EASY", "Easy: ") })
        {
            world.Click("DifficultyBtn");
            Assert.Equal(stored, world.Engine.Preferences.GetString("Difficulty"));
            Assert.Equal(shown, settings.difficultyTxt.Content);
            Assert.StartsWith(info, settings.difficultyInfoTxt.Content);
        }
        // The menu's level text must follow the last click as well, without the scene being opened
        // again.
        Assert.Equal("Level: 1 · Easy", Find<LevelText>(world).text!.Content);
    }

    /// <summary>Classic on a fresh install; the row flips to New each mission and back, storing each at once and saying what it does.</summary>
    [Fact]
    public void TheMapRowFlipsBetweenClassicAndNewEachMissionAndStoresIt()
    {
        var settings = OpenSettings();
        Assert.Equal("CLASSIC", settings.mapTxt!.Content);
        world.Click("MapBtn");
        Assert.Equal("generated", world.Engine.Preferences.GetString("Map"));
        Assert.Equal("NEW EACH MISSION", settings.mapTxt.Content);
        // The info text is shared with the difficulty row and describes the row that was changed
        // last.
        Assert.StartsWith("New each mission: ", settings.difficultyInfoTxt!.Content);
        world.Click("MapBtn");
        Assert.Equal("classic", world.Engine.Preferences.GetString("Map"));
        Assert.StartsWith("Classic: ", settings.difficultyInfoTxt.Content);
    }

    [Fact]
    public void MovingTheSensitivitySliderWritesTheStore()
    {
        var settings = OpenSettings();
        // Setting Value is enough to raise the slider's change, so the store is written without a
        // separate confirmation.
        settings.aimSensiSlider!.Value = 0.7f;
        Assert.Equal(0.7f, world.Engine.Preferences.GetFloat("AimSensitivity", -1f), 5);
    }

    [Fact]
    public void TheMusicAndSoundSwitchesFlipTheStoredStateAndTheShownButton()
    {
        var settings = OpenSettings();
        // The button shown is the one for the current state, so clicking the On button switches
        // off: music stores 0 and sound silences the listener. Clicking the Off button switches
        // back on and stores 1.
        world.Click("MusicOnBtn");
        Assert.Equal(0, world.Engine.Preferences.GetInt("MusicState", -1));
        Assert.True(settings.musicOffBtn!.SceneObject.ActiveSelf);
        Assert.False(settings.musicOnBtn!.SceneObject.ActiveSelf);
        world.Click("SoundOnBtn");
        Assert.Equal(0f, world.Engine.RequireSystem<AudioSystem>().ListenerVolume);
        world.Click("SoundOffBtn");
        Assert.Equal(1, world.Engine.Preferences.GetInt("SoundState", -1));
    }

    [Fact]
    public void VolumeGainsMultiplyWithTheLevelsOthersSetWithoutOverwritingThem()
    {
        OpenSettings();
        var panel = Find<DisplaySettingsPanel>(world);
        var audio = world.Engine.RequireSystem<AudioSystem>();
        var music = AudioManager.Instance!;
        // The level set by the game and the player's gain are kept apart and multiplied: 0.5 × 0.4
        // = 0.2, and once the level rises to 1 the result is 0.4. Had the slider overwritten the
        // level, the second figure would be lost.
        music.SetBGMusicVolume(0.5f);
        panel.musicVolumeSlider!.Value = 0.4f;
        Assert.Equal(0.2f, music.musicSource!.Volume, 5);
        music.SetBGMusicVolume(1f); // the shop or the mission end
        Assert.Equal(0.4f, music.musicSource.Volume, 5);

        panel.effectsVolumeSlider!.Value = 0.3f;
        // The sound switch works on ListenerVolume and the slider on EffectsVolume, so switching
        // off and on again brings the listener back to 1 and leaves the gain at 0.3.
        music.EnableSound(false);
        Assert.Equal(0.3f, audio.EffectsVolume, 5);
        music.EnableSound(true);
        Assert.Equal(1f, audio.ListenerVolume);
        Assert.Equal(0.3f, audio.EffectsVolume, 5);
        Assert.Equal(0.4f, world.Engine.Preferences.GetFloat("MusicVolume", -1f), 5);
        Assert.Equal(0.3f, world.Engine.Preferences.GetFloat("EffectsVolume", -1f), 5);
    }

    [Fact]
    public void TheFullscreenToggleShowsWhatF11LastChose()
    {
        // The stored 0 is out of date by the time the panel opens, so the toggle is right only if
        // it reflects the display's current state.
        world.Engine.Preferences.SetInt("Fullscreen", 0);
        world.Open("MainMenu");
        world.Engine.RequireSystem<DisplaySettings>().Fullscreen = true; // as the window does when F11 flips it
        world.Click("SettingsBtn");
        world.Frames(1);
        Assert.True(Find<DisplaySettingsPanel>(world).fullscreenToggle!.IsOn);
    }

    [Fact]
    public void DisplayChoicesAreStoredAppliedAndComeBackOnTheNextStart()
    {
        OpenSettings();
        var display = world.Engine.RequireSystem<DisplaySettings>();
        // Each click moves one step from the fresh defaults, so the expected values rest on
        // windowed mode, VSync on, a cap of 60 and a look that is not inverted.
        world.Click("FullscreenToggle");
        world.Click("VSyncToggle");
        world.Click("FrameCapBtn"); // 60 → 120
        world.Click("InvertLookToggle");
        Find<DisplaySettingsPanel>(world).fieldOfViewSlider!.Value = 85f;
        Assert.True(display.Fullscreen);
        Assert.False(display.VSync);
        Assert.Equal(120, display.FrameCap);
        Assert.True(DesktopSettings.Instance!.InvertLook);
        // The slider must reach the camera of the open scene at once, not only the next one.
        Assert.Equal(85f, Platform.Rendering.Camera.GetMain(world.Engine)!.FieldOfView);

        world.Dispose(); // one game process at a time
        using var next = new GameWorld(world.DataDir);
        // Starts in another scene and never opens the settings, so the stored choices must be
        // applied by the start-up itself, including the field of view on that scene's own camera.
        next.Open("WeaponSelection");
        var again = next.Engine.RequireSystem<DisplaySettings>();
        Assert.True(again.Fullscreen);
        Assert.False(again.VSync);
        Assert.Equal(120, again.FrameCap);
        Assert.Equal(85f, Platform.Rendering.Camera.GetMain(next.Engine)!.FieldOfView);
    }
}
