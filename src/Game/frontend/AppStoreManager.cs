/*
 * Builds the store addresses, opens them through DesktopSystem and decides at start whether to ask
 * for a rating. Awake and OnDestroy claim and release the shared instance through
 * PersistentSingleton. Start reads the launch count from Prefs, while the visited flag is kept in
 * the engine's preferences.
 */
using Game.Core;
using Platform.Objects;
using Platform.Services.Desktop;

namespace Game.Frontend;

/// <summary>
/// The persistent store-links service: the listing and more-games addresses, and the rating popup
/// offered on every launch past a threshold until the player chooses to rate once.
/// </summary>
public sealed class AppStoreManager : Component
{
    public const string DefaultStoreListingLinkPrefix = "https://play.google.com/store/apps/details?id=";

    private static AppStoreManager? instance;

    public static AppStoreManager? Instance => instance;

    public Template? popupTemplate;
    public string ratePopupHeading = "";
    public string ratePopupMsg = "";
    public string ratePopupPositiveBtnTxt = "";
    public string ratePopupNegativeBtnTxt = "";
    public int showRatePopupAfterLaunches;
    public string moreGamesLinkAndroid = "";
    public readonly string k_storeListingVisited = "IsStoreListingVisited";
    public string storeListingLinkPrefixAndroid = DefaultStoreListingLinkPrefix;

    /// <summary>The game's identifier in the store, a project setting.</summary>
    public string applicationId = "";

    private DesktopSystem? desktop;

    /// <summary>
    /// Looked up on first use and then kept.
    /// </summary>
    private DesktopSystem Desktop => desktop ??= DesktopSystem.Of(Engine);

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    protected override void Start()
    {
        // The comparison is strict: with a threshold of 3 the popup first appears when the counter
        // reads 4. Prefs.Instance must be set before this runs.
        if (Prefs.Instance!.LaunchCounter > showRatePopupAfterLaunches && !IsStoreListingVisited) ShowRatingPopup();
    }

    public string StoreListingLink => storeListingLinkPrefixAndroid + applicationId;

    public string MoreGamesLink => moreGamesLinkAndroid;

    public bool IsStoreListingVisited
    {
        // A key never written reads as 0, hence not visited; any stored number other than 1 counts
        // as false as well.
        get => Engine.Preferences.GetInt(k_storeListingVisited, 0) == 1;
        set => Engine.Preferences.SetInt(k_storeListingVisited, value ? 1 : 0);
    }

    /// <summary>Does not mark the listing visited: only the rating popup's rate choice does.</summary>
    public void OpenRatingPage() => Desktop.OpenUrl(StoreListingLink);

    public void OpenMoreGames() => Desktop.OpenUrl(MoreGamesLink);

    public void ShowRatingPopup()
    {
        // The template must be assigned and carry a PopupHandler, as neither is checked.
        var popup = Engine.Instantiate(popupTemplate!).GetComponent<PopupHandler>()!;
        popup.SetupPopup(ratePopupHeading, ratePopupMsg,
            () =>
            {
                AudioManager.Instance!.PlayBtnSound();
                // The page is opened before the flag is written, so if opening throws, the listing
                // stays unvisited and the popup can be offered again.
                Desktop.OpenUrl(StoreListingLink);
                Prefs.Instance!.TrySave(() => IsStoreListingVisited = true);
                popup.DestroyPopup();
            },
            () => Dismiss(popup));
        popup.SetPositiveBtnTxt(ratePopupPositiveBtnTxt);
        popup.SetNegativeBtnTxt(ratePopupNegativeBtnTxt);
        popup.SetCloseBtnAction(() => Dismiss(popup));
    }

    /// <summary>
    /// Shared by the negative and close buttons; it leaves the flag alone, so the next launch asks
    /// again.
    /// </summary>
    private static void Dismiss(PopupHandler popup)
    {
        AudioManager.Instance!.PlayBtnSound();
        popup.DestroyPopup();
    }
}
