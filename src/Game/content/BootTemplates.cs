/*
 * Registers one template per persistent service under the "Boot" resource folder and puts into a
 * scene the Loader that is pointed at the same folder. Register hands over builders: each one
 * receives the root object of its service, adds the components and fills in their fields. The two
 * longer builders have methods of their own, and the rest are inline. The audio builder loads
 * clips from the engine's resources, so the sound library has to be registered before that
 * template is built.
 */
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Game.Content.Sounds;
using Platform;
using Platform.Audio;
using Platform.Objects;
using Platform.Services.Ads;

namespace Game.Content;

/// <summary>The persistent services the first scene's boot component instantiates, under one resource folder.</summary>
public static class BootTemplates
{
    /// <summary>
    /// Serves both as the path prefix in Register and as the folder AddLoader gives the Loader. A
    /// service registered under another prefix would lie outside the folder the Loader is told to
    /// load from.
    /// </summary>
    public const string Folder = "Boot";

    /// <summary>Name of the weapon every player owns and has equipped on a fresh install.</summary>
    public const string DefaultWeapon = "MP5";

    /// <summary>
    /// Each path is the folder, a slash and the template's own name, so the first entry becomes
    /// "Boot/Prefs". A new service needs an entry of the same form here.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Resources.Register($"{Folder}/Prefs", new Template("Prefs", root =>
        {
            // The default weapon is the same constant GameContent passes to the weapon catalogue
            // loader, so the preferences and the catalogue agree on it.
            var prefs = root.AddComponent<Prefs>();
            prefs.defaultSensi = 0.25f;
            prefs.defaultWeapon = DefaultWeapon;
        }));
        engine.Resources.Register($"{Folder}/LevelLoader", new Template("LevelLoader", root => root.AddComponent<LevelLoader>()));
        engine.Resources.Register($"{Folder}/AudioManager", new Template("AudioManager", BuildAudioManager));
        engine.Resources.Register($"{Folder}/LoadingScreenManager", new Template("LoadingScreenManager", root =>
            root.AddComponent<LoadingScreenManager>().loadingScreenTemplate = LoadingScreen.Template));

        engine.Resources.Register($"{Folder}/AdsManager", new Template("AdsManager", root =>
        {
            // The helper is added and filled in before AdsManager joins the same object, so its
            // ids are already set by the time the manager is added.
            var helper = root.AddComponent<AdSdkHelper>();
            helper.androidBannerId = "dustline-house-banner";
            helper.androidInterstitialId = "dustline-house-interstitial";
            helper.androidRewardedAdId = "dustline-house-rewarded";
            helper.testMode = false;
            helper.testDeviceId = "dustline-dev-desktop";
            helper.mediationTestAppId = "dustline-desktop";
            root.AddComponent<AdsManager>();
        }));
        engine.Resources.Register($"{Folder}/ShareManager", new Template("ShareManager", root => root.AddComponent<ShareManager>()));
        engine.Resources.Register($"{Folder}/AppStoreManager", new Template("AppStoreManager", BuildAppStoreManager));
        engine.Resources.Register($"{Folder}/DesktopSettings", new Template("DesktopSettings", root => root.AddComponent<DesktopSettings>()));
        engine.Resources.Register($"{Folder}/SaveFailureNotice", new Template("SaveFailureNotice", root =>
            root.AddComponent<SaveFailureNotice>().popupTemplate = PopupTemplate.Template));
    }

    /// <summary>
    /// Puts two audio sources on one object: one holds the looping music, the other has no clip and
    /// does not play on awake. With separate sources, the music volume of 0.6 leaves the other
    /// sounds alone. A spatial blend of 0 makes both play flat, regardless of where the listener
    /// stands.
    /// </summary>
    private static void BuildAudioManager(SceneObject root)
    {
        var resources = root.Engine.Resources;
        var manager = root.AddComponent<AudioManager>();
        manager.musicSource = root.AddComponent<AudioSource>();
        manager.musicSource.Clip = resources.Load<AudioClip>($"{SoundLibrary.ResourceFolder}/{SoundNames.MusicLoop}");
        manager.musicSource.Loop = true;
        manager.musicSource.Volume = 0.6f;
        manager.musicSource.SpatialBlend = 0f;
        manager.soundsSource = root.AddComponent<AudioSource>();
        manager.soundsSource.PlayOnAwake = false;
        manager.soundsSource.SpatialBlend = 0f;
        manager.btnSound = resources.Load<AudioClip>($"{SoundLibrary.ResourceFolder}/{SoundNames.ButtonClick}");
    }

    /// <summary>
    /// Copies the store links and the texts of the rating popup from StoreSettings, so wording,
    /// links and the launch count are changed there and not here.
    /// </summary>
    private static void BuildAppStoreManager(SceneObject root)
    {
        var store = root.AddComponent<AppStoreManager>();
        store.popupTemplate = PopupTemplate.Template;
        store.applicationId = StoreSettings.ApplicationId;
        store.storeListingLinkPrefixAndroid = StoreSettings.StoreListingLinkPrefix;
        store.moreGamesLinkAndroid = StoreSettings.MoreGamesLink;
        store.showRatePopupAfterLaunches = StoreSettings.ShowRatePopupAfterLaunches;
        store.ratePopupHeading = StoreSettings.RatePopupHeading;
        store.ratePopupMsg = StoreSettings.RatePopupMsg;
        store.ratePopupPositiveBtnTxt = StoreSettings.RatePopupPositiveBtnTxt;
        store.ratePopupNegativeBtnTxt = StoreSettings.RatePopupNegativeBtnTxt;
    }

    /// <summary>Adds the boot component every scene starts with.</summary>
    public static void AddLoader(Engine engine) =>
        new SceneObject(engine, "Loader").AddComponent<Loader>().pathToLoadObjectsFrom = Folder;
}
