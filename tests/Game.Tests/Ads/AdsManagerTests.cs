/*
 * Exercises the advert manager and its helper against the engine's simulated advert system, from
 * loading through showing and closing to the next request. Tests call Boot, which opens the menu
 * and thereby starts the first loads, then move time on with Seconds, because loads and videos
 * progress only as frames run. The system's own advert list, states and full-screen slot serve as
 * evidence of what the manager really asked for.
 */
using Game.Core;
using Platform.Objects;
using Platform.Services.Ads;

namespace Game.Tests.Ads;

public class AdsManagerTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly AdvertSystem sdk;

    /// <summary>
    /// The advert system is taken before any scene opens, so that Boot can set it up ahead of the
    /// first requests.
    /// </summary>
    public AdsManagerTests() => sdk = world.Engine.RequireSystem<AdvertSystem>();

    public void Dispose() => world.Dispose();

    private static AdsManager Ads => AdsManager.Instance!;
    private static AdSdkHelper Helper => Ads.sdkHelper!;

    /// <summary>Opens the menu; with <paramref name="failureRate"/> 1 every advert of the process fails to load.</summary>
    private void Boot(float failureRate = 0f)
    {
        // Must come before the scene opens, since opening the menu already requests the adverts.
        sdk.FailureRate = failureRate;
        world.Open(SceneNames.MainMenu);
    }

    /// <summary>
    /// Rounds up, so a wait is not cut short by a part frame.
    /// </summary>
    private void Seconds(float seconds) => world.Frames((int)MathF.Ceiling(seconds / GameWorld.FrameTime));

    [Theory]
    [InlineData(0f, false, false)] // still loading
    [InlineData(1f, true, false)]  // failed
    [InlineData(0f, true, true)]   // loaded
    public void StartGameLoadsTheMissionAtOnceWithAnInterstitialIfOneHasLoaded(float failureRate, bool waitForLoad, bool shown)
    {
        Boot(failureRate);
        if (waitForLoad) Seconds(1);
        Assert.Equal(shown, Ads.IsInterstitialAdAvailable());
        LevelLoader.Instance!.StartGame(true);
        // A single frame has to be enough: the mission does not wait for the advert, whether it is
        // loading, failed or shown.
        world.Frames(1);
        Assert.Equal(SceneNames.Game, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(shown, sdk.FullScreen is InterstitialAd);
        Seconds(10);
        Assert.Equal(shown, sdk.IsFullScreenUp); // an interstitial stays over the new scene until closed
    }

    [Fact]
    public void AfterAnInterstitialClosesItIsUnavailableUntilTheNextHasLoaded()
    {
        Boot();
        Seconds(1);
        // Kept from before the close, because the helper then replaces its interstitial and the
        // old one could no longer be compared.
        var shown = Helper.interstitial!;
        Ads.ShowInterstitialAd();
        Assert.False(Ads.IsInterstitialAdAvailable());
        shown.Close();
        world.Frames(1);
        Assert.NotSame(shown, Helper.interstitial);
        Assert.DoesNotContain(shown, sdk.Adverts);
        // The two waits bracket the load: 0.1 s before LoadDelay is up the next interstitial is
        // still missing, 0.1 s after it is there.
        Seconds(sdk.LoadDelay - 0.1f);
        Assert.False(Ads.IsInterstitialAdAvailable());
        Seconds(0.2f);
        Assert.True(Ads.IsInterstitialAdAvailable());
    }

    /// <summary>
    /// The video ends somewhere between the two watch times: closing after 2 s grants nothing,
    /// closing after 6 s grants once.
    /// </summary>
    [Theory]
    [InlineData(2f, 0)] // closed before the end
    [InlineData(6f, 1)]
    public void RewardedVideoGrantsOnlyWhenWatchedToTheEndAndTheNextIsRequested(float watchSeconds, int grants)
    {
        Boot();
        Seconds(1);
        var granted = 0;
        Ads.ShowRewardedAd(() => granted++);
        Assert.False(Ads.IsRewardedAdAvailable());
        Seconds(watchSeconds);
        Helper.rewardedAd!.Close();
        world.Frames(1);
        Assert.Equal(grants, granted);
        Assert.Equal(AdState.Loading, Helper.rewardedAd.State);
        Seconds(1);
        Assert.True(Ads.IsRewardedAdAvailable());
        // Counted again after the reload, so that loading the next video is shown not to grant a
        // second time.
        Assert.Equal(grants, granted);
    }

    [Fact]
    public void ShowRewardedAdWhileNothingHasLoadedKeepsThePreviousCallback()
    {
        Boot();
        Seconds(1);
        var calls = new List<string>();
        // Held in a variable so that the stored callback can be compared by reference below.
        Action first = () => calls.Add("first");
        Ads.ShowRewardedAd(first);
        Seconds(6);
        Helper.rewardedAd!.Close();
        world.Frames(1);
        Ads.ShowRewardedAd(() => calls.Add("second")); // the next video is still loading
        // The refused call neither replaces the stored callback nor puts anything on the screen.
        Assert.Same(first, Helper.RewardedAdCompleted);
        Assert.Null(sdk.FullScreen);
        Seconds(1);
        Helper.rewardedAd.Show(); // the stored callback is used until a shown video replaces it
        Seconds(6);
        // The second showing went straight to the advert, past the manager, so "first" runs twice
        // and "second" not at all.
        Assert.Equal(["first", "first"], calls);
    }

    [Fact]
    public void FailedLoadsAreNeverRetried()
    {
        Boot(failureRate: 1f);
        Seconds(1);
        sdk.FailureRate = 0f; // a retry from here on would succeed
        var banner = Helper.bannerView!;
        // Three scene changes of 3 s each give a retry every chance, ending in the menu where the
        // first requests were made.
        foreach (var scene in new[] { SceneNames.Game, SceneNames.WeaponSelection, SceneNames.MainMenu })
        {
            world.Engine.Scenes.LoadScene(scene);
            Seconds(3);
        }
        Assert.False(Ads.IsInterstitialAdAvailable());
        Assert.False(Ads.IsRewardedAdAvailable());
        Assert.Equal(AdState.FailedToLoad, Helper.interstitial!.State);
        Assert.Equal(AdState.FailedToLoad, Helper.rewardedAd!.State);
        Assert.Same(banner, Helper.bannerView);
        Assert.Equal(AdState.FailedToLoad, banner.State);
    }

    [Fact]
    public void BannerIsRequestedOncePerProcessAtTheBottomAndStartsHidden()
    {
        Boot();
        var banner = Helper.bannerView!;
        Assert.Equal("dustline-house-banner", banner.UnitId);
        Assert.Equal(AdPosition.Top, banner.Position); // requested at the bottom; the main menu moves it up while shown
        Assert.Equal(AdSize.Banner, banner.Size);
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.Game }) // ends away from the menu, which shows it
        {
            world.Engine.Scenes.LoadScene(scene);
            Seconds(1);
        }
        // The same object after two scene loads, and just one banner in the system's list, show
        // that no scene requested another.
        Assert.Same(banner, Helper.bannerView);
        Assert.Single(sdk.Adverts, a => a.Format == AdFormat.Banner);
        Assert.True(banner.IsLoaded());
        Assert.False(banner.IsVisible);
        Ads.ShowBanner();
        Assert.True(banner.IsVisible);
        Ads.HideBanner();
        Assert.False(banner.IsVisible);
    }

    /// <summary>
    /// The first two rows start from the opposite edge, so a call that did nothing would fail them.
    /// The third casts 2, a value outside the two positions, and the banner must stay at the top.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TOP, AdPosition.Bottom, AdPosition.Top)]
    [InlineData(BannerPosition.BOTTOM, AdPosition.Top, AdPosition.Bottom)]
    [InlineData((BannerPosition)2, AdPosition.Top, AdPosition.Top)]
    public void SetBannerPositionMapsTheTwoPositionsAndIgnoresOthers(BannerPosition position, AdPosition before, AdPosition after)
    {
        Boot();
        // Set after Boot, because the main menu moves the banner itself.
        Helper.bannerView!.SetPosition(before);
        Ads.SetBannerPosition(position);
        Assert.Equal(after, Helper.bannerView.Position);
    }

    [Fact]
    public void DuplicateAdsManagerDestroysItsObjectAndRequestsNothing()
    {
        Boot();
        Seconds(1);
        // A copied list, since comparing the live collection with itself would prove nothing.
        var adverts = sdk.Adverts.ToList();
        var duplicate = new SceneObject(world.Engine, "DuplicateAds");
        // The helper goes on first, so it is already there when the manager is added.
        duplicate.AddComponent<AdSdkHelper>();
        duplicate.AddComponent<AdsManager>();
        world.Frames(1);
        Assert.False(duplicate.IsAlive());
        // The surviving instance is still the first manager, with the helper it had before.
        Assert.Same(Helper, AdsManager.Instance!.GetComponent<AdSdkHelper>());
        Assert.Equal(adverts, sdk.Adverts);
        Assert.True(Ads.IsRewardedAdAvailable()); // not reloaded by the duplicate
        var granted = 0;
        Ads.ShowRewardedAd(() => granted++);
        Seconds(6);
        // One full viewing grants exactly once, so the duplicate left no second handler on the
        // rewarded video.
        Assert.Equal(1, granted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestsCarryTheTestDeviceInTestModeAndTheTestSuiteAlwaysDoes(bool testMode)
    {
        Boot();
        Helper.testMode = testMode;
        // A request takes the test mode in force when it is made. The one from Boot predates the
        // change above, so a new one is needed.
        Helper.RequestInterstitial();
        Assert.Equal(testMode ? [Helper.testDeviceId] : [], Helper.interstitial!.Request!.TestDevices);
        Ads.TestMediation();
        // The suite's request names the device in both rows, unlike the interstitial's, whose list
        // is empty with test mode off.
        Assert.Equal([Helper.testDeviceId], sdk.MediationTestSuite.Request!.TestDevices);
        Assert.Equal(Helper.mediationTestAppId, sdk.MediationTestSuite.AppId);
        Assert.True(sdk.IsFullScreenUp);
    }
}
