/*
 * Gives the game one static entry point for adverts and passes each call to the helper found in
 * Awake. Only the instance that claims Instance starts the SDK and requests the banner, in that
 * order; a duplicate leaves sdkHelper unset and is destroyed.
 */
using Platform.Objects;
using Platform.Services.Ads;

namespace Game.Core;

/// <summary>The advert service the game calls; the <see cref="AdSdkHelper"/> on the same object does the SDK work.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance { get; private set; }

    public AdSdkHelper? sdkHelper;

    protected override void Awake()
    {
        // A property cannot be passed by ref, so a local carries the value in and the result back.
        // When the claim is refused, the local still holds the live instance.
        var instance = Instance;
        var first = PersistentSingleton.Claim(ref instance, this);
        Instance = instance;
        if (!first) return;
        sdkHelper = GetComponent<AdSdkHelper>();
        sdkHelper!.Init();
        sdkHelper.RequestBanner();
    }

    protected override void OnDestroy()
    {
        var instance = Instance;
        PersistentSingleton.Release(ref instance, this);
        Instance = instance;
    }

    public void ShowBanner() => sdkHelper!.ShowBanner();

    public void HideBanner() => sdkHelper!.HideBanner();

    public void SetBannerPosition(BannerPosition position)
    {
        // Any value other than the two named leaves the banner where it is.
        switch (position)
        {
            case BannerPosition.TOP: sdkHelper!.SetBannerPosition(AdPosition.Top); break;
            case BannerPosition.BOTTOM: sdkHelper!.SetBannerPosition(AdPosition.Bottom); break;
        }
    }

    public bool IsInterstitialAdAvailable() => sdkHelper!.IsInterstitialAvailable();

    /// <summary>Shows the interstitial if it has loaded; never waits for it.</summary>
    public void ShowInterstitialAd() => sdkHelper!.ShowInterstitial();

    public bool IsRewardedAdAvailable() => sdkHelper!.IsRewardedAdAvailable();

    public void ShowRewardedAd(Action completedCallback) => sdkHelper!.ShowRewardedAd(completedCallback);

    public void TestMediation() => sdkHelper!.TestSdkMediation();
}
