/*
 * Drives the weapon shop in a headless game and checks what the player sees against what is
 * stored: cash, ownership, the equipped weapon, pictures, the rewarded video and the way back.
 * Tests start from OpenShop, which seeds the cash and loads the scene, then click objects by name,
 * let frames run and read the shop's widgets, Prefs.Instance or the preference files. Anything the
 * shop reads while it builds, such as stored weapons or a replaced catalogue, has to be set before
 * OpenShop. xUnit creates the class anew for each test case, so no case sees the world of another.
 */
using Game.Content;
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Game.Tests.Core;
using Platform.Storage;
using Platform.Objects;
using Platform.Rendering;
using static Game.Tests.Frontend.Menus.MenuWorld;

namespace Game.Tests.Frontend.Menus;

public class WeaponSelectionTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The cash is written before the scene loads, so the shop comes up already showing it. Open
    /// then runs two frames, so the shop is built and has had its first update when it is returned.
    /// </summary>
    private WeaponSelection OpenShop(int cash = 0)
    {
        world.Engine.Preferences.SetInt("Cash", cash);
        world.Open("WeaponSelection");
        return Find<WeaponSelection>(world);
    }

    private enum Shown { Buy, Equip, Badge }

    /// <summary>
    /// Collects whichever of the three are switched on and lets Assert.Single fail on none or on
    /// several. Each call therefore also checks that the buy button, the equip button and the badge
    /// exclude one another.
    /// </summary>
    private static Shown State(WeaponSelection shop)
    {
        var states = new List<Shown>();
        if (shop.buyWeaponBtn!.SceneObject.ActiveSelf) states.Add(Shown.Buy);
        if (shop.equipBtn!.SceneObject.ActiveSelf) states.Add(Shown.Equip);
        if (shop.equippedImg!.ActiveSelf) states.Add(Shown.Badge);
        return Assert.Single(states);
    }

    /// <summary>
    /// Single throws unless exactly one live model hangs under the presenter, so a switch that left
    /// the old model standing would fail here. Destroyed children are skipped because they may
    /// still be listed.
    /// </summary>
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
    public void TheSelectedButtonsFrameIsDrawnLargerWholeAndTakesClicksOverItsGrownEdge()
    {
        var shop = OpenShop();
        // One more frame lays out what the last one built, so the rectangles read below have their
        // final size.
        world.Frames(1);
        var buttons = shop.weaponBtnUIHandlers.Keys.ToList();
        var selected = buttons.Single(b => b.weaponName == shop.selectedWeapon!.weaponName);
        var other = buttons.First(b => b != selected);
        var grown = selected.windowImg!.GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
        var plain = other.windowImg!.GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
        // The selected frame is measured against an unselected one: a plain frame of 100 by 50
        // would have to grow to 110 by 70, give or take 0.1.
        Assert.Equal(plain.Width * 1.1f, grown.Width, 0.1f);
        Assert.Equal(plain.Height * 1.4f, grown.Height, 0.1f);
        var row = world.Engine.Objects.Find("WeaponList")!.GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
        // Y is the top edge and YMax the bottom, so both ends of the grown frame must stay inside
        // the row.
        Assert.True(grown.Y >= row.Y && grown.YMax <= row.YMax, "the grown frame is cut off by the row");

        // Just above the plain frame's top edge, inside the grown one.
        var events = world.Engine.RequireSystem<Platform.UI.UISystem>().Events;
        var hit = events.Raycast(new System.Numerics.Vector2(grown.Center.X, grown.Y + 3));
        // The ray hits a child of the button, hence the comparison with its parent. A miss gives
        // null and fails as well.
        Assert.Same(selected.SceneObject, hit?.Transform.Parent?.SceneObject);
    }

    [Fact]
    public void ButtonsComeInPriceOrderWithARenderedPictureEach()
    {
        var shop = OpenShop();
        var buttons = shop.weaponBtnsHolder!.Transform.Children.Select(c => c.SceneObject.GetComponent<WeaponBtnUI>()!).ToList();
        // Compared as sequences, so a missing, extra or misplaced button fails. ShopWeapons
        // supplies the expected order.
        Assert.Equal(shop.weaponsInfo!.ShopWeapons.Select(w => w.weaponName), buttons.Select(b => b.weaponName));
        Assert.All(buttons, b => Assert.IsType<RenderTexture>(b.weaponImg!.Sprite));
        Assert.All(buttons, b => Assert.Equal(b.weaponName == shop.selectedWeapon!.weaponName ? UiPalette.Accent : UiPalette.PanelLight, b.windowImg!.Color));
        // The picture cameras drew once and are gone; the scene's camera leaves their layer out.
        Assert.DoesNotContain(world.Engine.Objects.Roots, r => r.Name.StartsWith("PictureCamera"));
        Assert.False(Camera.GetMain(world.Engine)!.DrawsLayer(Layers.Studio));
    }

    /// <summary>
    /// The rows sit on both sides of the AK47's price of 600. With 600 the buy goes through and
    /// leaves 0; with 599 the button is disabled and the shortfall is 600 - 599 = 1, which needs
    /// the singular "coin".
    /// </summary>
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
        Assert.Equal(!affordable, shop.shortfallTxt!.SceneObject.ActiveInHierarchy);
        // Clicked in both cases: on the disabled button the click must change neither the cash nor
        // the ownership, which the branch below checks.
        world.Click("BuyWeaponBtn");
        if (!affordable)
        {
            Assert.Equal("1 more coin needed", shop.shortfallTxt.Content);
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

    /// <summary>
    /// Each line is the price less the cash: 600 - 0, 4500 - 0 and 1500 - 1000 = 500. The text must
    /// follow the selection without any attempt to buy.
    /// </summary>
    [Theory]
    [InlineData(0, "AK47", "600 more coins needed")]
    [InlineData(0, "M24", "4500 more coins needed")]
    [InlineData(1000, "M870", "500 more coins needed")]
    public void ABuyTheCashDoesNotReachSaysHowMuchIsMissing(int cash, string weapon, string line)
    {
        var shop = OpenShop(cash);
        world.Click("WeaponBtn " + weapon);
        Assert.Equal(line, shop.shortfallTxt!.Content);
        Assert.True(shop.shortfallTxt.SceneObject.ActiveInHierarchy);

        // An owned weapon has nothing to buy, so nothing is missing.
        world.Click("WeaponBtn " + BootTemplates.DefaultWeapon);
        Assert.False(shop.shortfallTxt.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ABuyThatCannotBeSavedIsNotGrantedAndThePlayerIsToldWhyOnce()
    {
        var shop = OpenShop(1000);
        // Saves are blocked only once the shop is open, so the 1000 coins are already on disk for
        // the check below to find.
        BlockedSaves.Block(world.DataDir);
        world.Click("WeaponBtn AK47");
        world.Click("BuyWeaponBtn");
        // The repeated attempt must fail like the first without adding a popup; Assert.Single
        // below would catch a second one.
        world.Click("BuyWeaponBtn");

        Assert.False(Prefs.Instance!.HasWeapon("AK47"));
        Assert.Equal(1000, Prefs.Instance.CurrentCash);
        Assert.Equal("1000", shop.cashTxt!.Content);
        Assert.Equal(Shown.Buy, State(shop));
        // A separate store over the same folder reads what was really written, not what the
        // running game holds in memory.
        var onDisk = new PreferenceStore(world.DataDir, _ => { });
        Assert.False(onDisk.HasKey("HasWeaponNumberAK47"));
        Assert.Equal(1000, onDisk.GetInt("Cash"));
        var popup = Assert.Single(world.Engine.Objects.FindObjectsOfType<PopupHandler>());
        Assert.Equal(SaveFailureNotice.Heading, popup.headingTxt!.Content);
        Assert.StartsWith("progress could not be saved: ", popup.msgTxt!.Content);
        // The prefix alone is not enough: some reason must follow it.
        Assert.True(popup.msgTxt.Content.Length > "progress could not be saved: ".Length);

        // Play goes on: once saves work again the same button buys it.
        world.Click("PositiveBtn");
        Assert.Empty(world.Engine.Objects.FindObjectsOfType<PopupHandler>());
        BlockedSaves.Unblock(world.DataDir);
        world.Click("BuyWeaponBtn");
        Assert.True(Prefs.Instance.HasWeapon("AK47"));
        // 1000 - 600 = 400, read back from disk to show that this buy was saved.
        Assert.Equal(400, new PreferenceStore(world.DataDir, _ => { }).GetInt("Cash"));
        Assert.Equal(Shown.Equip, State(shop));
    }

    [Fact]
    public void EntriesThatShareAModelShareOnePictureSoTheShopGrowsWithTheCatalogue()
    {
        var models = new[] { "AK47", "M24", "M870" }
            .Select(name => world.Engine.Resources.Load<Template>("Models/Weapons/" + name)!).ToArray();
        var weapons = Enumerable.Range(0, 300).Select(i =>
        {
            // The first entry keeps the default weapon's name, so the weapon equipped on a fresh
            // install exists in this catalogue too.
            var w = W(i == 0 ? BootTemplates.DefaultWeapon : "W" + i, i);
            // The remainder deals the three models out in turn, so each serves 100 of the 300
            // entries.
            w.weaponModel = models[i % models.Length];
            return w;
        }).ToArray();
        // Has to come before OpenShop, because the buttons are built from the catalogue when the
        // scene loads.
        UseCatalogue(world, weapons);

        var shop = OpenShop();

        var pictures = shop.weaponBtnUIHandlers.Keys.Select(b => b.weaponImg!.Sprite).ToList();
        Assert.Equal(weapons.Length, pictures.Count);
        Assert.All(pictures, p => Assert.IsType<RenderTexture>(p));
        // 300 buttons but three distinct pictures: the number of pictures depends on the models,
        // not on the entries.
        Assert.Equal(models.Length, pictures.Distinct().Count());
    }

    [Fact]
    public void ReselectingTheSelectedWeaponKeepsItsModel()
    {
        var shop = OpenShop();
        var model = Presented(shop);
        world.Click("WeaponBtn " + BootTemplates.DefaultWeapon);
        // Same compares references, so a model that was destroyed and rebuilt identically would
        // fail.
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
        // Thirty frames are half a second of game time. Only a change is asserted, so the speed
        // and axis of the turn can be altered freely.
        world.Frames(30);
        Assert.NotEqual(before, shop.weaponsPresenter.Transform.Rotation);
    }

    [Fact]
    public void AShopHiddenWeaponHasNoButtonButShowsAsTheSelectionWhenEquipped()
    {
        // Ownership is stored under the prefix HasWeaponNumber plus the weapon's name. Both keys
        // must be there before the scene loads, so that M9 comes up as owned and equipped.
        world.Engine.Preferences.SetString("SelectedWeapon", "M9");
        world.Engine.Preferences.SetInt("HasWeaponNumberM9", 1);
        var shop = OpenShop();
        Assert.DoesNotContain(shop.weaponBtnUIHandlers.Values, w => w.weaponName == "M9");
        Assert.Equal("M9", shop.selectedWeapon!.weaponName);
        Assert.Equal(Shown.Badge, State(shop));
        // No button stands for M9, so none may carry the accent colour of a selection.
        Assert.All(shop.weaponBtnUIHandlers.Keys, b => Assert.Equal(UiPalette.PanelLight, b.windowImg!.Color));
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndRaisesTheCashWithItsPopup()
    {
        // 550 is 50 short of the AK47's 600. The reward of 100 lifts the cash to 650, so the buy
        // button has to become usable without the weapon being selected again.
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
        // Called directly because a click by name runs frames before it presses, and the video
        // could load in them.
        shop.ShowRewardedAd(); // the first frames: nothing has loaded yet
        world.Frames(1);
        var popup = Find<PopupHandler>(world);
        Assert.Equal(shop.videoNotRdyHeading, popup.headingTxt!.Content);
        Assert.False(popup.negativeBtn!.SceneObject.ActiveSelf);
        // No video was shown, so no coins may be added.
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
