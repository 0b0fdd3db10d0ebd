/*
 * Each test changes the fake devices and then runs frames, since the engine only gets to react to
 * a press, a release or a focus change while a frame runs. The constructor builds the HUD, touch
 * controls and help anew for every test case, over a main menu scene whose menu has been removed.
 * The tests watch the pause screen, the time scale and the number of pause button clicks together,
 * because a pause must show its screen, stop the clock and go through the button exactly once.
 */
using Game.Content;
using Game.Content.UI;
using Game.Frontend;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Frontend;

/// <summary>
/// The HUD over the desktop and touch controls, as in a mission, paused through the real key and
/// focus events of the input layer.
/// </summary>
public class FocusPauseTests : IDisposable
{
    private readonly TestInputSource devices = new();
    private readonly string dataDir = Directory.CreateTempSubdirectory("dustline-test-").FullName;
    private readonly Engine engine = new();
    private readonly GameUI hud;
    private readonly Game.Player.ControlsHelp help;
    /// <summary>
    /// Catches a second press of the pause button, which the screen and the time scale alone would
    /// not reveal.
    /// </summary>
    private int pauseClicks;

    public FocusPauseTests()
    {
        // Set before Install and Register, so that whatever reads paths or preferences there gets
        // this test's own empty directory.
        engine.Paths = DataPaths.Under(dataDir);
        engine.Preferences = new PreferenceStore(dataDir, engine.Log.Warn);
        EngineSystems.Install(engine, window: false, input: devices);
        GameContent.Register(engine, new HostOptions());
        engine.Scenes.LoadScene("MainMenu");
        Frames(2);
        // The main menu would take Escape for its exit popup; a mission has no menu under the HUD.
        engine.Destroy(engine.Objects.FindObjectOfType<MainMenu>()!.SceneObject);
        engine.Instantiate(TouchControlsTemplate.Template);
        help = engine.Instantiate(ControlsHelpTemplate.Template).GetComponent<Game.Player.ControlsHelp>()!;
        hud = engine.Instantiate(HudTemplate.Template).GetComponent<GameUI>()!;
        // Counts through the button's own event, so a key or a focus loss adds to the count only
        // if it really clicks the button.
        hud.pauseBtn!.OnClick += (_, _) => pauseClicks++;
        Frames(1);
    }

    public void Dispose() => engine.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) engine.RunFrame(GameWorld.FrameTime);
    }

    /// <summary>
    /// One frame held and one released, so the next tap of the same key is a new press and not a
    /// continued hold.
    /// </summary>
    private void Tap(Key key)
    {
        devices.Hold(key);
        Frames(1);
        devices.Release(key);
        Frames(1);
    }

    public enum Situation { Running, Frozen, ClearScreenUp, FailScreenUp, PopupUp, PauseButtonOff }

    private void Tap(GamepadButton button)
    {
        devices.Hold(button);
        Frames(1);
        devices.Release(button);
        Frames(1);
    }

    public enum Trigger { FocusLost, Escape, PadStart }

    private void Press(Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.Escape: Tap(Key.Escape); break;
            case Trigger.PadStart: Tap(GamepadButton.Start); break;
            default:
                // Focus stays lost for both frames, so a pause repeated on the second would show
                // up as a second click.
                devices.HasFocus = false;
                Frames(2);
                break;
        }
    }

    [Theory]
    [InlineData(Situation.Running, Trigger.FocusLost, true)]
    [InlineData(Situation.Running, Trigger.Escape, true)]
    [InlineData(Situation.Frozen, Trigger.FocusLost, false)]
    [InlineData(Situation.Frozen, Trigger.Escape, false)]
    [InlineData(Situation.ClearScreenUp, Trigger.FocusLost, false)]
    [InlineData(Situation.ClearScreenUp, Trigger.Escape, false)]
    [InlineData(Situation.FailScreenUp, Trigger.FocusLost, false)]
    [InlineData(Situation.FailScreenUp, Trigger.Escape, false)]
    [InlineData(Situation.PopupUp, Trigger.FocusLost, false)]
    [InlineData(Situation.PopupUp, Trigger.Escape, false)]
    [InlineData(Situation.PauseButtonOff, Trigger.Escape, false)]   // a pause button that is not interactable stays unpressed
    [InlineData(Situation.Running, Trigger.PadStart, true)]
    [InlineData(Situation.Frozen, Trigger.PadStart, false)]
    [InlineData(Situation.ClearScreenUp, Trigger.PadStart, false)]
    [InlineData(Situation.FailScreenUp, Trigger.PadStart, false)]
    [InlineData(Situation.PopupUp, Trigger.PadStart, false)]
    [InlineData(Situation.PauseButtonOff, Trigger.PadStart, false)]
    public void OnlyARunningMissionPausesAndThenOnce(Situation situation, Trigger trigger, bool pauses)
    {
        switch (situation)
        {
            // Only the clock stops here and no screen is up, so these cases show that a zero time
            // scale is by itself enough to refuse the pause.
            case Situation.Frozen: engine.Time.TimeScale = 0f; break;
            case Situation.ClearScreenUp: engine.Instantiate(LevelClearScreenTemplate.Template); break;
            case Situation.FailScreenUp: engine.Instantiate(LevelFailScreenTemplate.Template); break;
            case Situation.PopupUp: engine.Instantiate(PopupTemplate.Template); break;
            case Situation.PauseButtonOff: hud.pauseBtn!.Interactable = false; break;
        }
        Frames(1);
        // Read after the frame that lets a new screen start, since the screen may change the scale
        // itself. Where no pause is expected the scale must stay as it was: Frozen has 0 before, 0
        // after and no clicks.
        var scaleBefore = engine.Time.TimeScale;
        Press(trigger);

        Assert.Equal(pauses, hud.pauseScreen!.ActiveSelf);
        Assert.Equal(pauses ? 0f : scaleBefore, engine.Time.TimeScale);
        Assert.Equal(pauses ? 1 : 0, pauseClicks);
    }

    [Theory]
    [InlineData(Trigger.Escape)]
    [InlineData(Trigger.PadStart)]
    public void EscapeOrStartTogglesThePause(Trigger trigger)
    {
        Press(trigger);
        Assert.True(hud.pauseScreen!.ActiveSelf);
        Press(trigger);
        Assert.False(hud.pauseScreen.ActiveSelf);
        Assert.Equal(1f, engine.Time.TimeScale);
        Press(trigger);
        Assert.True(hud.pauseScreen.ActiveSelf);
        // Three presses but two clicks: the first and third open the pause through the button,
        // while the second closes the screen without it.
        Assert.Equal(2, pauseClicks);
    }

    /// <summary>
    /// The help (F1) pauses a running mission; closing it (F1 again, or Escape, which reaches the
    /// help before the pause screen under it) leaves the pause screen, and Escape then resumes.
    /// </summary>
    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.Escape)]
    public void TheHelpPausesTheMissionAndClosingItLeavesThePauseScreen(Key close)
    {
        Assert.False(help.Shown);
        Tap(Key.F1);
        Assert.True(help.Shown);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(hud.pauseScreen!.ActiveSelf);

        Tap(close);
        Assert.False(help.Shown);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(hud.pauseScreen.ActiveSelf);

        Tap(Key.Escape);
        Assert.Equal(1f, engine.Time.TimeScale);
        // The one click belongs to F1 opening the help; neither closing the help nor resuming
        // pressed the pause button again.
        Assert.Equal(1, pauseClicks);
    }

    [Theory]
    [InlineData(Key.Down, Key.Space)]
    [InlineData(Key.Up, Key.Enter)]
    public void InPlayWalkingWithTheArrowsAndJumpingPressNothingOnTheHud(Key arrow, Key press)
    {
        // A captured cursor is what marks play here. Without it the arrow could select a HUD
        // button and the next key could submit it, which is why the arrow is tapped first.
        engine.RequireSystem<InputSystem>().CursorLocked = true;
        Tap(arrow);
        Tap(press);
        Assert.False(hud.pauseScreen!.ActiveSelf);
        Assert.Equal(0, pauseClicks);
    }

    [Theory]
    [InlineData(GamepadButton.DpadDown)]
    [InlineData(GamepadButton.DpadUp)]
    public void InPlayTheDpadAndAPressNothingOnTheHud(GamepadButton dpad)
    {
        // The same order as with the keys: the D-pad gets its chance to select a button before A
        // could submit it.
        engine.RequireSystem<InputSystem>().CursorLocked = true;
        Tap(dpad);
        Tap(GamepadButton.A);
        Assert.False(hud.pauseScreen!.ActiveSelf);
        Assert.Equal(0, pauseClicks);
    }

    [Fact]
    public void InPlayThePadsBCrouchesAndNeverPausesButOnThePauseScreenItResumes()
    {
        // The mouse look keeps the cursor captured while the mission runs and frees it while frozen.
        var input = engine.RequireSystem<InputSystem>();
        input.CursorLocked = true;
        Tap(GamepadButton.B);
        Assert.False(hud.pauseScreen!.ActiveSelf);
        Tap(GamepadButton.Start);
        Assert.True(hud.pauseScreen.ActiveSelf);
        // Set by hand, as the mouse look would do once the clock stops; B then acts on the pause
        // screen and not as a play control. The click count stays at 1 because only Start went
        // through the pause button.
        input.CursorLocked = false;
        Tap(GamepadButton.B);
        Assert.False(hud.pauseScreen.ActiveSelf);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(1, pauseClicks);
    }

    [Fact]
    public void RegainingFocusDoesNotResume()
    {
        devices.HasFocus = false;
        // One frame without focus is enough to pause; the three frames after it returns give an
        // automatic resume time to show itself.
        Frames(1);
        devices.HasFocus = true;
        Frames(3);
        Assert.True(hud.pauseScreen!.ActiveSelf);
        Assert.Equal(0f, engine.Time.TimeScale);
    }
}
