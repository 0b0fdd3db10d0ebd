namespace Platform.Services.Ads;

/// <summary>Draws nothing: the presenter of headless runs and of a window without the advert overlay.</summary>
public sealed class NullAdPresenter : IAdPresenter
{
    public static NullAdPresenter Instance { get; } = new();

    private NullAdPresenter() { }

    public void ShowBanner(BannerView banner) { }
    public void ShowInterstitial(InterstitialAd interstitial) { }
    public void ShowRewardedVideo(RewardedVideoAd video) { }
    public void ShowMediationSuite(MediationTestSuite suite) { }
}
