/*
 * Turns each presenter call into a line of text, added in call order, so tests can compare plain
 * strings.
 */
using Platform.Services.Ads;

namespace Platform.Tests.Services;

/// <summary>Keeps what the advert system asked to be drawn, one line per call.</summary>
internal sealed class RecordingAdPresenter : IAdPresenter
{
    public List<string> Calls { get; } = new();

    public void ShowBanner(BannerView banner) => Calls.Add($"banner {banner.UnitId} {banner.Position}");
    public void ShowInterstitial(InterstitialAd interstitial) => Calls.Add($"interstitial {interstitial.UnitId}");
    /// <summary>
    /// The time is formatted during the call, so later changes to the video do not alter the line.
    /// </summary>
    public void ShowRewardedVideo(RewardedVideoAd video) => Calls.Add($"video {video.UnitId} {video.SecondsLeft:0.00}");
    public void ShowMediationSuite(MediationTestSuite suite) => Calls.Add($"suite {suite.AppId} {suite.Units.Count}");
}
