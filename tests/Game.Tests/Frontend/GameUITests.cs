/*
 * Checks what the HUD shows and controls: hit points and their colour, the ammunition line,
 * pausing, hiding, and the level label. The constructor puts a HUD over the main menu scene and
 * runs one frame so that it starts up. Most tests then call the HUD's methods directly and read
 * its text, colours or the engine's time scale. One sends a real click through the UI, and the
 * level test builds a second HUD.
 */
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Frontend;

public class GameUITests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    /// <summary>
    /// Equals neither range colour, so finding it after an update proves that the update left the
    /// colour alone.
    /// </summary>
    private static readonly Color Untouched = new(0.2f, 0.3f, 0.4f);

    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    private readonly GameUI hud;

    public GameUITests()
    {
        hud = world.Engine.Instantiate(HudTemplate.Template).GetComponent<GameUI>()!;
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(37.9f, "37")]
    [InlineData(-5f, "0")]
    [InlineData(0.5f, "0")]
    [InlineData(100f, "100")]
    public void HealthShowsTheWholeHitPointsNeverBelowZero(float hitPoints, string shown)
    {
        // The fraction is dropped, not rounded: 37.9 shows 37, and 0.5 already shows 0. Negative
        // values stop at 0.
        hud.UpdatePlayerHP(hitPoints);
        Assert.Equal(shown, hud.playerHPTxt!.Content);
    }

    /// <summary>
    /// The colour follows the number shown, not the raw value. 30 lies in both ranges and the later
    /// one wins, so it is green; 29.5 shows 29 and is red; 100.5 shows 100 and is still green; 101
    /// lies in no range and changes nothing; -3 shows 0 and is red.
    /// </summary>
    public static TheoryData<float, Color> HealthColourCases => new()
    {
        { 0f, Red },
        { 29.5f, Red },
        { 30f, Green },
        { 30.9f, Green },
        { 100f, Green },
        { 100.5f, Green },
        { 101f, Untouched },
        { -3f, Red },
    };

    [Theory]
    [MemberData(nameof(HealthColourCases))]
    public void HealthColourComesFromTheLastInclusiveRangeThatHoldsTheShownNumber(float hitPoints, Color expected)
    {
        // The two ranges share the bound 30 on purpose, since both ends are inclusive and the
        // order of the list has to decide.
        hud.playerHpColors = [new(0f, 30f, Red), new(30f, 100f, Green)];
        hud.SetHPColor(Untouched);
        hud.UpdatePlayerHP(hitPoints);
        Assert.Equal(expected, hud.playerHPTxt!.Color);
        Assert.Equal(expected, hud.playerHPImg!.Color);
    }

    [Fact]
    public void NoRangesLeaveTheHealthColoursAlone()
    {
        // Without ranges the number must still update while the colours stay as they were.
        hud.playerHpColors = [];
        hud.SetHPColor(Untouched);
        hud.UpdatePlayerHP(50f);
        Assert.Equal("50", hud.playerHPTxt!.Content);
        Assert.Equal(Untouched, hud.playerHPImg!.Color);
    }

    [Theory]
    [InlineData(30, 90, "30/90")]
    [InlineData(0, 0, "0/0")]
    [InlineData(7, 1200, "7/1200")]
    public void AmmunitionLineIsBulletsSlashReserveAndKeepsItsColour(int bullets, int ammo, string shown)
    {
        // The colour is set first to show that updating the text does not reset it.
        hud.SetAmmoColor(Red);
        hud.UpdateAmmo(bullets, ammo);
        Assert.Equal(shown, hud.ammoTxt!.Content);
        Assert.Equal(Red, hud.ammoTxt.Color);
    }

    [Fact]
    public void PauseFreezesTheGameAndResumeRestoresNormalSpeed()
    {
        Assert.False(hud.pauseScreen!.ActiveSelf);
        // Starts from slow motion to show that resuming sets the speed to 1 and does not bring
        // back the 0.4 from before the pause.
        world.Engine.Time.TimeScale = 0.4f;

        hud.PauseBtn_OnClick();
        world.Frames(1);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.True(hud.pauseScreen.ActiveInHierarchy);

        hud.pauseScreenHandler!.ResumeBtn_OnClick();
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.False(hud.pauseScreen.ActiveSelf);
        // The resume button plays its sound, so the sound source is busy right after the call.
        Assert.True(AudioManager.Instance!.soundsSource!.IsPlaying);
    }

    [Fact]
    public void PauseButtonOnTheHudOpensThePauseScreen()
    {
        // Finds the button by its child name and sends a click through the UI, so this also covers
        // the link between button and handler that the direct calls skip.
        var button = hud.SceneObject.Transform.Find("PauseBtn")!.SceneObject.GetComponent<Platform.UI.Button>()!;
        UiClicks.Click(world, button);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.True(hud.pauseScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void RestartFromPauseReloadsTheSceneAndLeavesTheGameFrozen()
    {
        hud.PauseBtn_OnClick();
        hud.pauseScreenHandler!.RestartBtn_OnClick();
        // The reload takes effect in the next frame. The scene's name is the same before and
        // after, so the destroyed HUD is the proof that it was really loaded again.
        world.Frames(1);
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
        Assert.True(hud.SceneObject.IsDestroyed);
    }

    [Fact]
    public void HidingTheHudHidesTheTouchControlsAndShowingItBringsThemBack()
    {
        // A bare object with the right name is enough, because the HUD reaches the touch controls
        // by name. Showing them again has to work while that object is inactive.
        var controls = new SceneObject(world.Engine, GameUI.TouchControlsName);
        hud.EnableUI(false);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        hud.EnableUI(true);
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.True(controls.ActiveSelf);
    }

    [Fact]
    public void LevelLabelShowsTheStoredLevel()
    {
        Prefs.Instance!.CurrentLevel = 4;
        // The level is stored first and a new HUD is then created, so its label starts up with 4
        // already in place.
        var next = world.Engine.Instantiate(HudTemplate.Template);
        world.Frames(1);
        Assert.Equal("Level: 4", next.GetComponentInChildren<LevelText>()!.text!.Content);
    }
}
