using Game.Content.Scenes;
using Game.Core;
using Platform;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// "AdsBanner", "AdsInterstitial", "AdsRewardedVideo", "AdsMediationSuite": the main menu with one
/// kind of advert shown as soon as it has loaded, for looking at the house adverts.
/// </summary>
public sealed class AdPreview : Component
{
    public enum Kind { Banner, Interstitial, RewardedVideo, MediationSuite }

    public static void Build(Engine engine, Kind kind)
    {
        MenuScenes.BuildMainMenu(engine);
        new SceneObject(engine, "AdPreview").AddComponent<AdPreview>().kind = kind;
    }

    public Kind kind;
    private bool shown;

    protected override void Update()
    {
        var ads = AdsManager.Instance;
        if (shown || ads == null) return;
        switch (kind)
        {
            case Kind.Banner:
                ads.ShowBanner();
                shown = true;
                break;
            case Kind.Interstitial when ads.IsInterstitialAdAvailable():
                ads.ShowInterstitialAd();
                shown = true;
                break;
            case Kind.RewardedVideo when ads.IsRewardedAdAvailable():
                ads.ShowRewardedAd(() => Engine.Log.Info("preview: reward granted"));
                shown = true;
                break;
            case Kind.MediationSuite:
                ads.TestMediation();
                shown = true;
                break;
        }
    }
}
