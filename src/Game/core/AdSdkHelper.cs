/*
 * Runs one banner, one interstitial and one rewarded video through the advert system. AdsManager
 * calls Init and RequestBanner from its Awake, and Start begins loading the other two. Showing an
 * interstitial or rewarded video does nothing unless it has loaded, and closing one raises an
 * event whose handler starts the next load. The interstitial is a new object for each request,
 * while the rewarded video is one object taken from the system and loaded again.
 */
using Platform.Objects;
using Platform.Services.Ads;

namespace Game.Core;

/// <summary>
/// Owns the advert SDK objects: requests adverts, reacts to the SDK's events and requests the next
/// interstitial or rewarded video after each one closes. A failed load is left alone until then.
/// </summary>
public sealed class AdSdkHelper : Component
{
    // The desktop has one network; the "android" ids are the unit ids used by every request.
    public string androidBannerId = "";
    public string androidInterstitialId = "";
    public string androidRewardedAdId = "";
    public string iosBannerId = "";
    public string iosInterstitialId = "";
    public string iosRewardedAdId = "";

    public bool testMode;
    public string testDeviceId = "";
    public string mediationTestAppId = "";

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardedVideoAd? rewardedAd;

    public Action? RewardedAdCompleted;

    private AdvertSystem? sdk;

    /// <summary>
    /// Looked up on first use rather than in Start, because AdsManager's Awake already needs it
    /// through Init and RequestBanner.
    /// </summary>
    private AdvertSystem Sdk => sdk ??= Engine.RequireSystem<AdvertSystem>();

    protected override void Start()
    {
        RequestInterstitial();
        rewardedAd = Sdk.RewardedVideo;
        // Subscribed once, ahead of the first load, since later requests reuse this object;
        // subscribing on each request would run the reward callback several times for one advert.
        RegisterRewardedAdEvents();
        RequestRewardedAd();
    }

    public void Init() => Sdk.Initialize(static () => { });

    private AdRequest CreateRequest()
    {
        var builder = new AdRequest.Builder();
        if (testMode) builder.AddTestDevice(testDeviceId);
        return builder.Build();
    }

    public void RequestBanner()
    {
        DestroyBanner();
        bannerView = Sdk.CreateBanner(androidBannerId, AdSize.Banner, AdPosition.Bottom);
        bannerView.Load(CreateRequest());
        // The banner loads out of sight until ShowBanner. A repeated request replaces the old
        // banner and leaves the new one hidden, even if the old one was showing.
        bannerView.Hide();
    }

    public void RequestInterstitial()
    {
        DestroyInterstitial();
        interstitial = Sdk.CreateInterstitial(androidInterstitialId);
        // Every request makes a new object, so the handlers are attached each time, and before
        // Load so that no event of the load is missed.
        RegisterInterstitialEvents();
        interstitial.Load(CreateRequest());
    }

    /// <summary>
    /// Does nothing until Start has set rewardedAd.
    /// </summary>
    public void RequestRewardedAd() => rewardedAd?.Load(CreateRequest(), androidRewardedAdId);

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void SetBannerPosition(AdPosition position) => bannerView?.SetPosition(position);

    public bool IsInterstitialAvailable() => interstitial != null && interstitial.IsLoaded();

    public void ShowInterstitial()
    {
        if (IsInterstitialAvailable()) interstitial!.Show();
    }

    public bool IsRewardedAdAvailable() => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>
    /// With no video loaded this returns without keeping or calling the callback, so a caller that
    /// needs an answer checks IsRewardedAdAvailable first. Otherwise the callback replaces the
    /// previous one and runs on the Rewarded event, not on closing.
    /// </summary>
    public void ShowRewardedAd(Action completedCallback)
    {
        if (!IsRewardedAdAvailable()) return;
        RewardedAdCompleted = completedCallback;
        rewardedAd!.Show();
    }

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        // Cleared so that IsInterstitialAvailable answers false instead of asking a destroyed
        // advert.
        interstitial = null;
    }

    public void RegisterInterstitialEvents()
    {
        interstitial!.Loaded += HandleOnAdLoaded;
        interstitial.FailedToLoad += HandleOnAdFailedToLoad;
        interstitial.Opening += HandleOnAdOpened;
        interstitial.Closed += HandleOnAdClosed;
        interstitial.LeavingApplication += HandleOnAdLeavingApplication;
    }

    public void RegisterRewardedAdEvents()
    {
        rewardedAd!.Loaded += HandleRewardBasedVideoLoaded;
        rewardedAd.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardedAd.Opening += HandleRewardBasedVideoOpened;
        rewardedAd.Started += HandleRewardBasedVideoStarted;
        rewardedAd.Rewarded += HandleRewardBasedVideoRewarded;
        rewardedAd.Closed += HandleRewardBasedVideoClosed;
        rewardedAd.LeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>Opens the SDK's test suite; always as a test device, whatever <see cref="testMode"/> says.</summary>
    public void TestSdkMediation()
    {
        Sdk.MediationTestSuite.Request = new AdRequest.Builder().AddTestDevice(testDeviceId).Build();
        Sdk.MediationTestSuite.Show(mediationTestAppId);
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleOnAdOpened(object? sender, EventArgs args) { }

    public void HandleOnAdClosed(object? sender, EventArgs args) => RequestInterstitial();

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) { }

    /// <summary>
    /// The reward details in args are ignored; what the player gets is up to the callback given to
    /// ShowRewardedAd.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) => RewardedAdCompleted?.Invoke();

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => RequestRewardedAd();

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) { }
}
