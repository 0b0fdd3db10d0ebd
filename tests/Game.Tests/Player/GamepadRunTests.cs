/*
 * Plays the whole game with nothing but gamepad state, from the main menu through the advert and
 * the starting message into a mission. Input is set on the world's pad and takes effect as frames
 * run, so each step depends on the screen that the previous one left open. The waits between taps
 * give scenes, popups and the handover of control time to finish. A separate test checks that the
 * longer script file also keeps to pad and axis events.
 */
using Game.Frontend;
using Game.Mission;
using Game.Weapons;
using Platform.Input;
using Platform.Services.Ads;

namespace Game.Tests.Player;

/// <summary>
/// A short form of gamepad-play.input, played through the gamepad levels of the input layer on
/// the whole game: from the main menu into a mission and through its fire, reload and pause.
/// </summary>
public class GamepadRunTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Rounds up to whole frames, so the wait is never shorter than asked.
    /// </summary>
    private void Seconds(float seconds) => world.Frames((int)MathF.Ceiling(seconds / GameWorld.FrameTime));

    /// <summary>
    /// Keeps the button down for two frames and up for two, so that the press and the release are
    /// both seen and a following tap of the same button counts as new.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        world.Input.Hold(button);
        world.Frames(2);
        world.Input.Release(button);
        world.Frames(2);
    }

    /// <summary>
    /// Throws with the type's name when the object is absent, which reads better in a failed run
    /// than a null reference further on.
    /// </summary>
    private T Find<T>() where T : Platform.Objects.Component =>
        world.Engine.Objects.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    [Fact]
    public void TheLongRunsScriptTouchesNothingButTheGamepad()
    {
        var events = InputScriptParser.ParseFile(Path.Combine(AppContext.BaseDirectory, "Player", "gamepad-play.input"));
        // The message carries the script line and event kind, so a stray key or mouse event can be
        // found in the file.
        Assert.All(events, e => Assert.True(e.Kind is InputScriptEventKind.PadDown or InputScriptEventKind.PadUp or InputScriptEventKind.Axis, $"line {e.Line}: {e.Kind}"));
        Assert.Contains(events, e => e.AxisName == "Right Trigger" && e.Value.X == 1f);
    }

    [Fact]
    public void APlayerWithOnlyAGamepadStartsAMissionFiresReloadsAndPauses()
    {
        world.Open("MainMenu");
        Seconds(1f);
        Tap(GamepadButton.DpadDown);   // the highlight lands on PLAY
        Tap(GamepadButton.A);
        Seconds(0.5f);
        var adverts = world.Engine.RequireSystem<AdvertSystem>();
        Assert.True(adverts.IsFullScreenUp, "the interstitial before the mission");
        Tap(GamepadButton.B);
        Assert.False(adverts.IsFullScreenUp);

        Seconds(3f);
        Assert.Equal("Game", world.Engine.Scenes.ActiveSceneName);
        var popup = Find<PopupHandler>();
        Assert.Equal(LevelManager.StartingMsgButton, popup.positiveBtnTxt!.Content);
        Tap(GamepadButton.A);
        Assert.Null(world.Engine.Objects.FindObjectOfType<PopupHandler>());

        Seconds(1.5f);
        var mission = Find<LevelManager>();
        Assert.True(mission.player!.InputComponent!.IsActiveAndEnabled, "control handed to the player");
        var weapon = ((PlayerWeapons)mission.player.PlayerWeaponsComponent!).Current!;
        // Taken before any shot: it is the baseline for the firing check and the count that the
        // reload must restore.
        var full = weapon.BulletsLeft;

        world.Input.LeftStick = new System.Numerics.Vector2(0f, 0.8f);
        world.Input.RightStick = new System.Numerics.Vector2(0.5f, 0f);
        Seconds(0.5f);
        // Both sticks return to rest before the trigger is pulled, so moving and turning do not
        // run on into the firing.
        world.Input.LeftStick = world.Input.RightStick = default;
        world.Input.RightTrigger = 1f;
        Seconds(1f);
        world.Input.RightTrigger = 0f;
        world.Frames(2);
        var left = weapon.BulletsLeft;
        // More than three rounds in one second shows that a held trigger keeps firing, without
        // tying the test to an exact rate.
        Assert.True(left < full - 3, $"shots fired: {full} -> {left}");

        Tap(GamepadButton.X);
        world.Frames(2);
        Assert.True(weapon.ReloadRunning, "X started a reload");
        Seconds(3f);
        Assert.Equal(full, weapon.BulletsLeft);

        var hud = Find<GameUI>();
        Tap(GamepadButton.Start);
        // Pausing has to show the screen and stop time together; the second Start must undo both.
        Assert.True(hud.pauseScreen!.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Tap(GamepadButton.Start);
        Assert.False(hud.pauseScreen.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }
}
