/*
 * Checks that a full-screen advert covers the game, takes the clicks and ends through its close
 * button. Each test opens the main menu, waits 60 frames for adverts to load, shows one and then
 * drives the engine by frames and clicks.
 */
using Game.Core;
using Platform.Services.Ads;

namespace Game.Tests.Ads;

public class AdOverlayTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    private AdvertSystem Adverts => world.Engine.RequireSystem<AdvertSystem>();

    public void Dispose() => world.Dispose();

    private void WaitForAdverts() => world.Frames(60);

    [Fact]
    public void InterstitialStaysOverTheNextSceneAndItsCloseButtonEndsIt()
    {
        WaitForAdverts();
        // Starting the game shows the loaded interstitial by itself; 30 frames later the scene has
        // changed underneath it.
        LevelLoader.Instance!.StartGame(true);
        world.Frames(30);
        Assert.Equal("Game", world.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(world.Engine.Objects.Find("AdOverlay/Interstitial"));
        world.Click("CloseBtn");
        Assert.False(Adverts.IsFullScreenUp);
        Assert.Null(world.Engine.Objects.Find("AdOverlay/Interstitial"));
    }

    [Fact]
    public void WhileAnAdvertIsUpTheMenuUnderneathTakesNoClicks()
    {
        WaitForAdverts();
        AdsManager.Instance!.ShowInterstitialAd();
        world.Frames(2);
        world.Click("WeaponsBtn");
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SkippingTheRewardedVideoGrantsNothing()
    {
        WaitForAdverts();
        var granted = 0;
        AdsManager.Instance!.ShowRewardedAd(() => granted++);
        world.Frames(60);
        world.Click("CloseBtn");
        // The video was closed after one second; these ten further seconds would expose a grant
        // that came late.
        world.Frames(600);
        Assert.Equal(0, granted);
        Assert.False(Adverts.IsFullScreenUp);
    }
}
