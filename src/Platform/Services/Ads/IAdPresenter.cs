namespace Platform.Services.Ads;

/// <summary>
/// Draws the house adverts. The advert system calls it from its Draw hook every frame with what is
/// on screen: each shown, loaded banner, then the full-screen advert that is up, then the test suite.
/// The overlays' buttons call back into the SDK: <see cref="FullScreenAdvert.Close"/>,
/// <see cref="FullScreenAdvert.Click"/> and <see cref="MediationTestSuite.Close"/>.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Before the frame's Show calls; a presenter that keeps widgets marks them unused here.</summary>
    void BeginPresent() { }

    /// <summary>After the frame's Show calls; whatever was not shown this frame goes away.</summary>
    void EndPresent() { }

    void ShowBanner(BannerView banner);

    /// <summary>A full-screen advert with a close button.</summary>
    void ShowInterstitial(InterstitialAd interstitial);

    /// <summary>A video with a countdown of <see cref="RewardedVideoAd.SecondsLeft"/>; its close button may end it early.</summary>
    void ShowRewardedVideo(RewardedVideoAd video);

    /// <summary>The list of <see cref="MediationTestSuite.Units"/> with their unit ids and states.</summary>
    void ShowMediationSuite(MediationTestSuite suite);
}
