/*
 * Drives scene switches and the timed loading overlay inside a running GameWorld, judging them by
 * the engine's active scene, root objects and log. A switch is requested through LevelLoader,
 * checked at once while the old scene is still up, and checked again one frame later. The timer
 * tests call LoadingScreenManager directly and step frames to let time pass. Every test case gets
 * its own world, because xUnit builds a new instance of the class for each.
 */
using Game.Content;
using Game.Core;

namespace Game.Tests.Core;

public class LevelLoaderTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts scene roots by the template's name, so an overlay parented under another object would
    /// not be counted.
    /// </summary>
    private int OverlaysInScene() =>
        world.Engine.Objects.Roots.Count(r => r.Name == LoadingScreen.Template.Name);

    public static TheoryData<string, string, string, bool> Switches => new()
    {
        // call, from scene, expected scene, shows the overlay
        { "StartGame", "MainMenu", "Game", true },
        { "RestartGame", "Game", "Game", true },
        { "RestartGame", "MainMenu", "MainMenu", true },
        { "GoToMainMenu", "Game", "MainMenu", false },
        { "GoToWeaponSelection", "MainMenu", "WeaponSelection", false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchesTakeEffectNextFrameWithOrWithoutTheOverlay(string call, string from, string expected, bool overlay)
    {
        world.Open(from);
        // Without these frames the mission's own overlay would still be up, and the GoToMainMenu
        // row, which expects none, would count one.
        if (from == "Game") world.Frames(130); // the mission starts under its own overlay
        var loader = LevelLoader.Instance!;
        switch (call)
        {
            case "StartGame": loader.StartGame(false); break;
            case "RestartGame": loader.RestartGame(false); break;
            case "GoToMainMenu": loader.GoToMainMenu(); break;
            case "GoToWeaponSelection": loader.GoToWeaponSelection(); break;
        }
        Assert.Equal(from, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(overlay ? 1 : 0, OverlaysInScene());
        Assert.Equal(overlay, LoadingScreenManager.Instance!.IsVisible);
        world.Frames(1);
        Assert.Equal(expected, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, OverlaysInScene()); // the overlay went with the old scene
        Assert.True(world.Log.Contains($"scene loaded: {expected}"));
    }

    [Fact]
    public void TimedOverlayIsHeldWhilePausedAndRemovedAfterItsDuration()
    {
        var manager = LoadingScreenManager.Instance!;
        world.Engine.Time.TimeScale = 0;
        manager.IsVisible = true;
        // The overlay is already visible here, so the timed call must reuse it: the count below is
        // 1, not 2.
        manager.ShowLoadingScreenFor(2.0f);
        // At time scale 0 these frames use up none of the two seconds. The overlay must then
        // outlast 110 running frames and be gone by 130; at 60 frames a second it ends at 120.
        world.Frames(300);
        Assert.Equal(1, OverlaysInScene());
        world.Engine.Time.TimeScale = 1;
        world.Frames(110);
        Assert.Equal(1, OverlaysInScene());
        world.Frames(20);
        Assert.Equal(0, OverlaysInScene());
        Assert.False(manager.IsVisible);
    }

    [Fact]
    public void TimedOverlayToleratesAnOverlayAlreadyGone()
    {
        var manager = LoadingScreenManager.Instance!;
        manager.ShowLoadingScreenFor(0.5f);
        // Destroys the overlay behind the manager's back. When the half second ends, the manager
        // must still clear IsVisible and log nothing above Info.
        world.Engine.Destroy(manager.loadingScreen);
        world.Frames(60);
        Assert.False(manager.IsVisible);
        Assert.Equal(0, world.Log.Lines.Count(l => l.Level != Platform.Diagnostics.LogLevel.Info));
    }
}
