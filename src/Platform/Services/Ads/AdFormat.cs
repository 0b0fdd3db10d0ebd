/*
 * Names an advert's kind in its ToString text; AdvertSystem.Draw picks by class instead.
 */
namespace Platform.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
