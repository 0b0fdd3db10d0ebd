/*
 * Runs the shop screen from a single selection and the player's stored progress in Prefs. Start
 * loads the weapon catalogue, builds the buttons and selects the stored weapon; later button
 * presses come back by weapon name and go through SelectWeapon, which reframes the buttons, swaps
 * the turntable model and ends in SetWeaponInfo. Buying, equipping and the video reward each write
 * through Prefs.TrySave, then read Prefs again to redraw, so cash and ownership are not kept here.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The weapon shop: one button per shop weapon, cheapest first; the selected weapon spinning on the
/// turntable with its name and price; Buy, Equip or the equipped badge; cash from rewarded videos.
/// Escape is Back.
/// </summary>
public sealed class WeaponSelection : Component, ICancelHandler
{
    /// <summary>
    /// Stretches the selected button's frame to 1.1 times its width and 1.4 times its height;
    /// SelectWeapon puts the others back to one.
    /// </summary>
    private static readonly Vector3 SelectedScale = new(1.1f, 1.4f, 1f);

    public Text? cashTxt;
    public object? weaponBtnNrmlSprite;
    public object? weaponBtnSelectedSprite;
    public Color weaponBtnNrmlClr = Color.White;
    public Color weaponBtnSelectedClr = Color.White;
    public SceneObject? weaponsPresenter;
    public Text? weaponName;
    public Text? weaponPriceTxt;
    public Button? buyWeaponBtn;
    public Button? equipBtn;
    /// <summary>Under a Buy the cash does not reach: how many coins are missing.</summary>
    public Text? shortfallTxt;
    public SceneObject? equippedImg;
    public Text? coinsBtnTxt;
    public SceneObject? weaponBtnsHolder;
    public Template? weaponBtnTemplate;
    public Template? popupTemplate;
    public string videoNotRdyHeading = "";
    public string videoNotRdyMsg = "";
    /// <summary>
    /// Feeds the button caption, the reward message and the cash added, so the three agree; the
    /// caption is written only in Start, so a later change would not show there.
    /// </summary>
    public int coinsPerVideo;
    public WeaponsInfo? weaponsInfo;
    /// <summary>
    /// Null until the first SelectWeapon; the buy, equip and reward handlers rely on it being set.
    /// </summary>
    public Weapon? selectedWeapon;
    public List<Weapon> weapons = new();
    public readonly Dictionary<WeaponBtnUI, Weapon> weaponBtnUIHandlers = new();

    /// <summary>Longest side of the model on the turntable, in metres, whatever the weapon.</summary>
    public float presentedSize = 1.3f;

    private WeaponPictures? pictures;

    protected override void Start()
    {
        // Must come before LoadWeaponBtns, which asks it for pictures; without the component,
        // buttons use the catalogue's own images.
        pictures = GetComponent<WeaponPictures>();
        Engine.Time.TimeScale = 1f;
        weaponsInfo = Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!;
        weapons = weaponsInfo.ShopWeapons;
        AudioManager.Instance!.SetBGMusicVolume(1f);
        SetCashTxt(Prefs.Instance!.CurrentCash.ToString(CultureInfo.InvariantCulture));
        coinsBtnTxt!.Content = "+" + coinsPerVideo + " COINS";
        // Buttons go first: SelectWeapon frames only those already registered, and selecting the
        // same weapon again returns early, so a highlight missed here would not be made up by
        // clicking that weapon.
        LoadWeaponBtns();
        SelectWeapon(weaponsInfo.SelectedWeapon!);
    }

    public void WeaponBtn_OnClick(string weaponName)
    {
        AudioManager.Instance!.PlayBtnSound();
        SelectWeapon(weaponsInfo!.GetWeapon(weaponName)!);
    }

    /// <summary>The screen shows what was stored: after a failed save the weapon is still for sale.</summary>
    public void BuyWeaponBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        BuyWeapon(selectedWeapon!);
        SetCashTxt(Prefs.Instance!.CurrentCash.ToString(CultureInfo.InvariantCulture));
        // Called directly because SelectWeapon would return at once for the weapon already
        // selected.
        SetWeaponInfo(selectedWeapon!);
    }

    public void EquipBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        var prefs = Prefs.Instance!;
        // A weapon not owned is ignored, so this handler cannot store one as the selection.
        if (!prefs.HasWeapon(selectedWeapon!.weaponName)) return;
        prefs.TrySave(() => prefs.SelectedWeapon = selectedWeapon.weaponName);
        SetWeaponInfo(selectedWeapon);
    }

    public void GetCoinsBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        ShowRewardedAd();
    }

    public void BackBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        LevelLoader.Instance!.GoToMainMenu();
    }

    public bool OnCancel()
    {
        BackBtn_OnClick();
        return true;
    }

    public void SetCashTxt(string txt) => cashTxt!.Content = txt;

    /// <summary>
    /// Adds to the holder without clearing it, so a second call would duplicate every button.
    /// </summary>
    public void LoadWeaponBtns()
    {
        foreach (var weapon in weapons)
        {
            var button = Engine.Instantiate(weaponBtnTemplate!, weaponBtnsHolder!.Transform).GetComponent<WeaponBtnUI>();
            if (button == null) continue;
            weaponBtnUIHandlers[button] = weapon;
            button.Init(weapon.weaponName, pictures != null ? pictures.PictureOf(weapon) : weapon.weaponImage);
            button.SetBtnAction(WeaponBtn_OnClick);
        }
    }

    public void SelectWeapon(Weapon weapon)
    {
        if (weapon == selectedWeapon) return;
        selectedWeapon = weapon;
        foreach (var (button, shown) in weaponBtnUIHandlers)
        {
            if (shown == weapon) button.SetWindow(weaponBtnSelectedSprite, weaponBtnSelectedClr, SelectedScale);
            else button.SetWindow(weaponBtnNrmlSprite, weaponBtnNrmlClr, Vector3.One);
        }
        // The old model goes before the new one is added under the same parent; in the other order
        // this loop would destroy the new model too.
        foreach (var child in weaponsPresenter!.Transform.Children) Engine.Destroy(child.SceneObject);
        // A weapon without a model leaves the turntable empty, but its name, price and buttons are
        // still shown.
        if (weapon.weaponModel != null)
        {
            var model = Engine.Instantiate(weapon.weaponModel, weaponsPresenter.Transform);
            ModelBounds.Fit(model, presentedSize);
        }
        SetWeaponInfo(weapon);
    }

    public void SetWeaponInfo(Weapon weapon)
    {
        weaponName!.Content = weapon.weaponName;
        weaponPriceTxt!.Content = weapon.price.ToString(CultureInfo.InvariantCulture);
        // Resets to the for-sale look first, since the owned branch never touches the shortfall
        // line and a caption from the previous weapon would otherwise stay.
        buyWeaponBtn!.SceneObject.SetActive(true);
        shortfallTxt?.SceneObject.SetActive(false);
        var prefs = Prefs.Instance!;
        if (prefs.HasWeapon(weapon.weaponName))
        {
            buyWeaponBtn.SceneObject.SetActive(false);
            var equipped = prefs.SelectedWeapon == weapon.weaponName;
            equippedImg!.SetActive(equipped);
            equipBtn!.SceneObject.SetActive(!equipped);
        }
        else
        {
            equipBtn!.SceneObject.SetActive(false);
            equippedImg!.SetActive(false);
            // Cash equal to the price is enough. At a price of 500, cash of 350 disables Buy and
            // reports 150 missing, while 500 enables it.
            buyWeaponBtn.Interactable = prefs.CurrentCash >= weapon.price;
            if (!buyWeaponBtn.Interactable) ShowShortfall(weapon.price - prefs.CurrentCash);
        }
    }

    /// <summary>A Buy that cannot be pressed says why, so it never just sits there.</summary>
    private void ShowShortfall(int missing)
    {
        if (shortfallTxt == null) return;
        shortfallTxt.Content = ShortfallText(missing);
        shortfallTxt.SceneObject.SetActive(true);
    }

    public static string ShortfallText(int missing) =>
        missing.ToString(CultureInfo.InvariantCulture) + (missing == 1 ? " more coin needed" : " more coins needed");

    /// <summary>
    /// Returns no outcome, so a caller must read Prefs again to learn whether the weapon is now
    /// owned.
    /// </summary>
    public void BuyWeapon(Weapon weapon)
    {
        var prefs = Prefs.Instance!;
        prefs.TrySave(() => prefs.BuyWeapon(weapon.weaponName, weapon.price));
    }

    /// <summary>
    /// Only passes the reward on as a callback: cash is added when AdsManager invokes it, and not
    /// at all when no video is available.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (AdsManager.Instance!.IsRewardedAdAvailable())
        {
            AdsManager.Instance.ShowRewardedAd(HandleRewardedAd);
            return;
        }
        ShowMessage(videoNotRdyHeading, videoNotRdyMsg);
    }

    public void HandleRewardedAd()
    {
        ShowMessage("+" + coinsPerVideo + " COINS", "You have received " + coinsPerVideo + " COINS");
        var prefs = Prefs.Instance!;
        prefs.TrySave(() => prefs.AddCash(coinsPerVideo));
        SetCashTxt(prefs.CurrentCash.ToString(CultureInfo.InvariantCulture));
        // The reward may have made the selected weapon affordable: at a price of 500, going from
        // 350 to 550 coins enables Buy and hides the shortfall.
        SetWeaponInfo(selectedWeapon!);
    }

    /// <summary>A popup with OK alone, which closes it.</summary>
    private void ShowMessage(string heading, string msg)
    {
        var popup = Engine.Instantiate(popupTemplate!).GetComponent<PopupHandler>()!;
        // The action captures this popup, so each OK closes its own message even if another is
        // open.
        popup.SetupPopup(heading, msg, () =>
        {
            AudioManager.Instance!.PlayBtnSound();
            popup.DestroyPopup();
        }, null);
        popup.SetPositiveBtnTxt("OK");
        popup.HideCloseBtn();
    }
}
