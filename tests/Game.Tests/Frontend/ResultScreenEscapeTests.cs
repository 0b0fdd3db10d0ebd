/*
 * Checks what Escape does around the end of a mission: it pauses a live one, does nothing while
 * the player falls dead, and leads from the failed or cleared screen to the main menu. Tests bring
 * a MissionWorld to the wanted state, wait for the result screen and then use EscapeFromResult,
 * which needs two taps.
 */
using Game.Frontend;
using Game.Tests.Mission;
using Platform.Input;

namespace Game.Tests.Frontend;

/// <summary>Escape at the end of a mission, pressed through the real keyboard path.</summary>
public class ResultScreenEscapeTests
{
    private static void TapEscape(MissionWorld m)
    {
        m.World.Input.Hold(Key.Escape);
        m.World.Frames(1);
        m.World.Input.Release(Key.Escape);
        m.World.Frames(1);
    }

    /// <summary>The first Escape closes the advert shown over the result; the next one is the screen's.</summary>
    private static void EscapeFromResult(MissionWorld m)
    {
        TapEscape(m);
        // Still in the mission scene, which shows that the first tap did not reach the result
        // screen.
        Assert.Equal("Game", m.World.Engine.Scenes.ActiveSceneName);
        TapEscape(m);
        m.World.Frames(2);
    }

    private static GameUI Hud(MissionWorld m) => m.Mission.gameUI!;

    [Fact]
    public void EscapeWhileThePlayerFallsDeadDoesNotPauseAndOnTheFailedScreenGoesHome()
    {
        using var m = new MissionWorld();
        m.Started();
        m.Player.ApplyDamage(1000f, null, false);
        m.World.Frames(2);

        // Pressed two frames after the fatal hit, before the failed screen is up; the pause screen
        // must stay hidden and time must keep running.
        TapEscape(m);
        Assert.False(Hud(m).pauseScreen!.ActiveSelf);
        Assert.Equal(1f, m.World.Engine.Time.TimeScale);

        m.Seconds(2.5f);
        Assert.NotNull(m.FailScreen);
        EscapeFromResult(m);
        Assert.Equal("MainMenu", m.World.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void EscapeOnTheClearedScreenGoesHome()
    {
        using var m = new MissionWorld();
        m.Started();
        // Loops over a copy, so a kill may change the enemies list without breaking the loop.
        foreach (var enemy in m.Mission.enemies.ToArray()) MissionWorld.Kill(enemy, byPlayer: true);
        m.Seconds(2.5f);
        Assert.NotNull(m.ClearScreen);

        EscapeFromResult(m);
        Assert.Equal("MainMenu", m.World.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void EscapeStillPausesALiveMission()
    {
        using var m = new MissionWorld();
        m.Started();
        TapEscape(m);
        Assert.True(Hud(m).pauseScreen!.ActiveSelf);
        Assert.Equal(0f, m.World.Engine.Time.TimeScale);
    }
}
