namespace Platform.Services.Ads;

/// <summary>A full-screen house advert with a close button.</summary>
public sealed class InterstitialAd : FullScreenAdvert
{
    internal InterstitialAd(AdvertSystem system, string unitId) : base(system, AdFormat.Interstitial, unitId) { }

    public void Load(AdRequest request) => BeginLoad(request);
    public void Destroy() => EndLife();
}
