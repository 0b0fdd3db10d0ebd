using Game.Content;
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using static Game.Tests.Frontend.Menus.MenuWorld;

namespace Game.Tests.Frontend.Menus;

public class WeaponSelectionTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private WeaponSelection OpenShop(int cash = 0)
    {
        world.Engine.Preferences.SetInt("Cash", cash);
        world.Open("WeaponSelection");
        return Find<WeaponSelection>(world);
    }

    private enum Shown { Buy, Equip, Badge }

    private static Shown State(WeaponSelection shop)
    {
        var states = new List<Shown>();
        if (shop.buyWeaponBtn!.SceneObject.ActiveSelf) states.Add(Shown.Buy);
        if (shop.equipBtn!.SceneObject.ActiveSelf) states.Add(Shown.Equip);
        if (shop.equippedImg!.ActiveSelf) states.Add(Shown.Badge);
        return Assert.Single(states);
    }

    private SceneObject Presented(WeaponSelection shop) =>
        shop.weaponsPresenter!.Transform.Children.Select(c => c.SceneObject).Single(o => !o.IsDestroyed);

    [Fact]
    public void EnteringShowsTheEquippedWeaponWithTheBadgeOnAFreshInstall()
    {
        var shop = OpenShop();
        Assert.Equal(BootTemplates.DefaultWeapon, shop.selectedWeapon!.weaponName);
        Assert.True(Prefs.Instance!.HasWeapon(BootTemplates.DefaultWeapon));
        Assert.Equal(Shown.Badge, State(shop));
        Assert.Equal(BootTemplates.DefaultWeapon, shop.weaponName!.Content);
        Assert.Equal("0", shop.cashTxt!.Content);
        Assert.Equal("+100 COINS", shop.coinsBtnTxt!.Content);
    }

    [Fact]
    public void ButtonsComeInPriceOrderWithARenderedPictureEach()
    {
        var shop = OpenShop();
        var buttons = shop.weaponBtnsHolder!.Transform.Children.Select(c => c.SceneObject.GetComponent<WeaponBtnUI>()!).ToList();
        Assert.Equal(shop.weaponsInfo!.ShopWeapons.Select(w => w.weaponName), buttons.Select(b => b.weaponName));
        Assert.All(buttons, b => Assert.IsType<RenderTexture>(b.weaponImg!.Sprite));
        Assert.All(buttons, b => Assert.Equal(b.weaponName == shop.selectedWeapon!.weaponName ? UiPalette.Accent : UiPalette.PanelLight, b.windowImg!.Color));
        // The picture cameras drew once and are gone; the scene's camera leaves their layer out.
        Assert.DoesNotContain(world.Engine.Objects.Roots, r => r.Name.StartsWith("PictureCamera"));
        Assert.False(Camera.GetMain(world.Engine)!.DrawsLayer(WeaponPictures.StudioLayer));
    }

    [Theory]
    [InlineData(600, true)] // exactly the price
    [InlineData(599, false)]
    public void AWeaponPricedExactlyTheCashCanBeBoughtLeavingNothingThenEquipped(int cash, bool affordable)
    {
        var shop = OpenShop(cash);
        world.Click("WeaponBtn AK47");
        Assert.Equal("AK47", shop.selectedWeapon!.weaponName);
        Assert.Equal(Shown.Buy, State(shop));
        Assert.Equal(affordable, shop.buyWeaponBtn!.Interactable);
        world.Click("BuyWeaponBtn");
        if (!affordable)
        {
            Assert.Equal(cash, Prefs.Instance!.CurrentCash);
            Assert.False(Prefs.Instance.HasWeapon("AK47"));
            return;
        }
        Assert.Equal(0, Prefs.Instance!.CurrentCash);
        Assert.Equal("0", shop.cashTxt!.Content);
        Assert.True(Prefs.Instance.HasWeapon("AK47"));
        Assert.Equal(BootTemplates.DefaultWeapon, Prefs.Instance.SelectedWeapon); // buying never equips
        Assert.Equal(Shown.Equip, State(shop));
        world.Click("EquipBtn");
        Assert.Equal("AK47", Prefs.Instance.SelectedWeapon);
        Assert.Equal(Shown.Badge, State(shop));
    }

    [Fact]
    public void ReselectingTheSelectedWeaponKeepsItsModel()
    {
        var shop = OpenShop();
        var model = Presented(shop);
        world.Click("WeaponBtn " + BootTemplates.DefaultWeapon);
        Assert.Same(model, Presented(shop));
        world.Click("WeaponBtn M24");
        Assert.NotSame(model, Presented(shop));
        Assert.True(model.IsDestroyed);
    }

    [Fact]
    public void TheTurntableSpinsTheModel()
    {
        var shop = OpenShop();
        var before = shop.weaponsPresenter!.Transform.Rotation;
        world.Frames(30);
        Assert.NotEqual(before, shop.weaponsPresenter.Transform.Rotation);
    }

    [Fact]
    public void AShopHiddenWeaponHasNoButtonButShowsAsTheSelectionWhenEquipped()
    {
        world.Engine.Preferences.SetString("SelectedWeapon", "M9");
        world.Engine.Preferences.SetInt("HasWeaponNumberM9", 1);
        var shop = OpenShop();
        Assert.DoesNotContain(shop.weaponBtnUIHandlers.Values, w => w.weaponName == "M9");
        Assert.Equal("M9", shop.selectedWeapon!.weaponName);
        Assert.Equal(Shown.Badge, State(shop));
        Assert.All(shop.weaponBtnUIHandlers.Keys, b => Assert.Equal(UiPalette.PanelLight, b.windowImg!.Color));
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndRaisesTheCashWithItsPopup()
    {
        var shop = OpenShop(550);
        world.Click("WeaponBtn AK47");
        Assert.False(shop.buyWeaponBtn!.Interactable);
        world.Frames(60); // the video loads
        world.Click("GetCoinsBtn");
        world.Frames(60 * 8); // the video runs to its end
        Assert.Equal(550 + shop.coinsPerVideo, Prefs.Instance!.CurrentCash);
        Assert.Equal("650", shop.cashTxt!.Content);
        var popup = Find<PopupHandler>(world);
        Assert.Equal("+100 COINS", popup.headingTxt!.Content);
        Assert.Equal("You have received 100 COINS", popup.msgTxt!.Content);
        Assert.Equal("OK", popup.positiveBtnTxt!.Content);
        Assert.False(popup.closeBtn!.SceneObject.ActiveSelf);
        Assert.True(shop.buyWeaponBtn.Interactable);
        AdsManager.Instance!.sdkHelper!.rewardedAd!.Close(); // the player closes the finished video
        world.Click("PositiveBtn");
        Assert.Null(world.Engine.Objects.FindObjectOfType<PopupHandler>());
    }

    [Fact]
    public void WithNoVideoReadyOnlyTheNotReadyPopupShows()
    {
        var shop = OpenShop(10);
        shop.ShowRewardedAd(); // the first frames: nothing has loaded yet
        world.Frames(1);
        var popup = Find<PopupHandler>(world);
        Assert.Equal(shop.videoNotRdyHeading, popup.headingTxt!.Content);
        Assert.False(popup.negativeBtn!.SceneObject.ActiveSelf);
        Assert.Equal(10, Prefs.Instance!.CurrentCash);
    }

    [Fact]
    public void BackReturnsToTheMainMenu()
    {
        OpenShop();
        world.Click("BackBtn");
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }
}
