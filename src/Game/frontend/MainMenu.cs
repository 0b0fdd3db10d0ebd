using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The main menu: Play (after the weapon advice), the shop, settings, the replays, store links and sharing, and
/// the back key's exit confirmation. The banner shows at the top while the menu is enabled.
/// Escape asks to quit only on the bare menu: over it, the settings, a dialog or the exit popup
/// itself take the key first.
/// </summary>
public sealed class MainMenu : Component, ICancelHandler
{
    public string exitHeading = "";
    public string exitMsg = "";
    public Template? popupTemplate;
    public Template? settingsTemplate;
    public Template? replaysTemplate;
    public string weaponAdviceHeading = "";
    public string weaponAdviceMsg = "";
    public SceneObject? exitPopup;
    public PopupHandler? exitPopupHandler;
    public WeaponsInfo? weaponsInfo;

    protected override void OnEnable()
    {
        AdsManager.Instance?.ShowBanner();
        AdsManager.Instance?.SetBannerPosition(BannerPosition.TOP);
    }

    protected override void OnDisable() => AdsManager.Instance?.HideBanner();

    protected override void Start()
    {
        weaponsInfo = Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath);
        Engine.Time.TimeScale = 1f;
        exitPopup = Engine.Instantiate(popupTemplate!);
        exitPopupHandler = exitPopup.GetComponent<PopupHandler>();
        exitPopupHandler!.HidePopup();
        exitPopupHandler.SetupPopup(exitHeading, exitMsg, ExitPositiveBtn_OnClick, ExitNegativeBtn_OnClick);
        exitPopupHandler.HideCloseBtn();
    }

    /// <summary>The exit popup, once shown, answers the next press itself (its negative button hides it).</summary>
    public bool OnCancel()
    {
        if (exitPopupHandler!.IsVisible) exitPopupHandler.HidePopup();
        else exitPopupHandler.ShowPopup();
        return true;
    }

    public void PlayBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        if (ShouldAdviseWeapon()) ShowWeaponAdvice();
        else LevelLoader.Instance!.StartGame(true);
    }

    public void WeaponsBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.GoToWeaponSelection();
    }

    public void SettingsBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        var panel = Engine.Instantiate(settingsTemplate!);
        panel.GetComponent<Settings>()?.SetDoneBtnAction(() =>
        {
            AudioManager.Instance!.PlayBtnSound();
            Engine.Destroy(panel);
        });
    }

    public void ReplaysBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        var panel = Engine.Instantiate(replaysTemplate!);
        panel.GetComponent<ReplaysScreen>()!.onClose = () => Engine.Destroy(panel);
    }

    public void MoreGamesBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        AppStoreManager.Instance!.OpenMoreGames();
    }

    public void RateUsBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        AppStoreManager.Instance!.OpenRatingPage();
    }

    public void ShareBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        // The menu as it looks goes with the text; the dialog shows it.
        ShareManager.Instance!.TakeAndShareScreenshot("I'm playing this game:", true, "", "Share via...");
    }

    public void ExitPositiveBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Engine.Quit();
    }

    public void ExitNegativeBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        exitPopupHandler!.HidePopup();
    }

    /// <summary>True when a dearer weapon than the equipped one is affordable and not yet owned; the cheapest such comes first.</summary>
    private bool ShouldAdviseWeapon()
    {
        var selected = weaponsInfo!.SelectedWeapon!;
        var cash = Prefs.Instance!.CurrentCash;
        foreach (var w in weaponsInfo.ShopWeapons)
            if (w != selected && selected.price < w.price && cash >= w.price && !Prefs.Instance.HasWeapon(w.weaponName)) return true;
        return false;
    }

    private void ShowWeaponAdvice()
    {
        var popup = Engine.Instantiate(popupTemplate!).GetComponent<PopupHandler>()!;
        popup.SetupPopup(weaponAdviceHeading, weaponAdviceMsg,
            () =>
            {
                AudioManager.Instance!.PlayBtnSound();
                LevelLoader.Instance!.GoToWeaponSelection();
            },
            () =>
            {
                AudioManager.Instance!.PlayBtnSound();
                LevelLoader.Instance!.StartGame(true);
            });
        popup.SetPositiveBtnTxt("WEAPONS");
        popup.SetNegativeBtnTxt("START");
        popup.SetCloseBtnAction(() =>
        {
            AudioManager.Instance!.PlayBtnSound();
            popup.DestroyPopup();
        });
    }
}
