/*
 * Builds the shop screen as an object tree in code and wires it to one WeaponSelection component.
 * Build makes the canvas, adds that component, fills in its templates, texts and colours, and lays
 * out the top bar. BuildDetails and BuildWeaponRow then hang the rest on the same transform and
 * fill further fields of the same component. Clicks reach the component through small lambdas that
 * capture it, so the layout code holds no shop logic of its own.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// The shop screen over the turntable: Back and the title top-left, cash and the video button
/// top-right, the selected weapon's details on the right, the weapon row along the bottom.
/// </summary>
public static class WeaponSelectionTemplate
{
    /// <summary>
    /// Reaches the screen through shop.coinsPerVideo. The button's starting text, +0 COINS, is a
    /// plain literal and does not follow this value.
    /// </summary>
    public const int CoinsPerVideo = 100;

    public static readonly Template Template = new("WeaponSelectionScreen", Build);

    /// <summary>
    /// Y runs upwards, so 1 is the top edge. Offsets from this corner use a negative Y to move
    /// down, and those from TopRight also a negative X to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, sortOrder: 0);
        var shop = root.AddComponent<WeaponSelection>();
        root.AddComponent<WeaponPictures>();
        shop.weaponBtnTemplate = WeaponBtnTemplate.Template;
        shop.popupTemplate = PopupTemplate.Template;
        shop.coinsPerVideo = CoinsPerVideo;
        shop.videoNotRdyHeading = "NO VIDEO READY";
        shop.videoNotRdyMsg = "There is no video to watch right now. Please try again in a little while.";
        // The same colour WeaponBtnTemplate gives its frame, so a fresh button already looks
        // unselected. Change the two together.
        shop.weaponBtnNrmlClr = UiPalette.PanelLight;
        shop.weaponBtnSelectedClr = UiPalette.Accent;
        var t = root.Transform;

        var back = UiKit.Place(t, "BackBtn", TopLeft, TopLeft, new Vector2(24, -24), new Vector2(150, 56));
        UiKit.Button(back, "BACK", UiPalette.Neutral).Button.OnClick += (_, _) => shop.BackBtn_OnClick();
        var title = UiKit.Place(t, "Title", TopLeft, TopLeft, new Vector2(200, -24), new Vector2(400, 56));
        UiKit.Label(title, "ARMOURY", 44, UiPalette.Text, TextAnchor.MiddleLeft, bold: true).Effect = TextEffect.Shadow;

        var cash = UiKit.Place(t, "Cash", TopRight, TopRight, new Vector2(-24, -24), new Vector2(240, 56));
        UiKit.Fill(cash, UiPalette.HudPanel, blocksPointer: false);
        UiKit.Label(UiKit.Place(cash.Transform, "CashLabel", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(80, 40)),
            "CASH", 18, UiPalette.TextMuted, TextAnchor.MiddleLeft, bold: true);
        shop.cashTxt = UiKit.Label(UiKit.Place(cash.Transform, "CashTxt", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(150, 44)),
            "0", 32, UiPalette.Accent, TextAnchor.MiddleRight, bold: true);
        // The cash panel is 240 wide and ends 24 from the right, so it reaches 264 inwards.
        // Starting at 280 leaves a gap of 16; widening the panel means moving this button too.
        var coins = UiKit.Place(t, "GetCoinsBtn", TopRight, TopRight, new Vector2(-280, -24), new Vector2(200, 56));
        var (coinsBtn, coinsTxt) = UiKit.Button(coins, "+0 COINS", UiPalette.Positive, 22);
        shop.coinsBtnTxt = coinsTxt;
        coinsBtn.OnClick += (_, _) => shop.GetCoinsBtn_OnClick();

        BuildDetails(t, shop);
        BuildWeaponRow(t, shop);
    }

    private static void BuildDetails(Transform t, WeaponSelection shop)
    {
        // The inner width is 292, which leaves a margin of 24 on both sides of the 340 panel.
        var panel = UiKit.Place(t, "Details", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 50), new Vector2(340, 250));
        UiKit.Fill(panel, UiPalette.Panel, blocksPointer: false);
        UiKit.AccentBar(panel.Transform, UiPalette.Accent);
        var name = UiKit.Place(panel.Transform, "WeaponName", TopLeft, TopLeft, new Vector2(24, -20), new Vector2(292, 60));
        shop.weaponName = UiKit.Label(name, "", 48, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        var priceLabel = UiKit.Place(panel.Transform, "PriceLabel", TopLeft, TopLeft, new Vector2(24, -86), new Vector2(120, 40));
        UiKit.Label(priceLabel, "PRICE", 20, UiPalette.TextMuted, TextAnchor.MiddleLeft, bold: true);
        // Starts at 120 and is 196 wide, so its right edge falls at 316, level with the weapon
        // name's (24 + 292).
        var price = UiKit.Place(panel.Transform, "WeaponPriceTxt", TopLeft, TopLeft, new Vector2(120, -86), new Vector2(196, 40));
        shop.weaponPriceTxt = UiKit.Label(price, "0", 32, UiPalette.Accent, TextAnchor.MiddleRight, bold: true);

        // Buy, Equip and the equipped badge are stacked in this one slot. All three are built
        // active, and choosing which one shows is left to whoever uses the shop's fields.
        var action = new Vector2(0, 28);
        var size = new Vector2(292, 68);
        var bottom = new Vector2(0.5f, 0f);
        var buy = UiKit.Place(panel.Transform, "BuyWeaponBtn", bottom, bottom, action, size);
        (shop.buyWeaponBtn, _) = UiKit.Button(buy, "BUY", UiPalette.Accent, 30);
        shop.buyWeaponBtn.OnClick += (_, _) => shop.BuyWeaponBtn_OnClick();
        // Sits 28 + 68 + 4 = 100 above the panel's bottom edge, just clear of the button slot, and
        // follows it if the slot's size changes.
        var shortfall = UiKit.Place(panel.Transform, "ShortfallTxt", bottom, bottom, action + new Vector2(0, size.Y + 4), new Vector2(size.X, 30));
        shop.shortfallTxt = UiKit.Label(shortfall, "", 22, UiPalette.Danger, bold: true);
        shortfall.SceneObject.SetActive(false);
        var equip = UiKit.Place(panel.Transform, "EquipBtn", bottom, bottom, action, size);
        (shop.equipBtn, _) = UiKit.Button(equip, "EQUIP", UiPalette.Positive, 30);
        shop.equipBtn.OnClick += (_, _) => shop.EquipBtn_OnClick();
        var badge = UiKit.Place(panel.Transform, "EquippedImg", bottom, bottom, action, size);
        UiKit.Fill(badge, new Color(0.1f, 0.25f, 0.15f, 0.9f), blocksPointer: false);
        UiKit.Caption(badge.Transform, "Text", "EQUIPPED", 28, UiPalette.Cleared, bold: true);
        // The whole object is handed over, not just its fill, so switching it also switches the
        // caption inside.
        shop.equippedImg = badge.SceneObject;
    }

    /// <summary>
    /// A row along the bottom that scrolls sideways when the weapons outgrow it. The padding leaves
    /// room for the selected frame, which grows 1.1 × 1.4 and would be cut off at the row's edges.
    /// </summary>
    private static void BuildWeaponRow(Transform t, WeaponSelection shop)
    {
        // Five buttons fit exactly: 5 × 210 + 4 × 14 + 2 × 28 = 1162 wide. A selected frame 1.4
        // times as tall gains 26 above and below, which the padding of 28 just covers.
        const float spacing = 14f, padding = 28f;
        var width = 5 * WeaponBtnTemplate.Size.X + 4 * spacing + 2 * padding;
        var row = UiKit.Place(t, "WeaponList", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(width, WeaponBtnTemplate.Size.Y + 2 * padding));
        // Unlike the other panels here, this fill does not turn pointer blocking off; it lies on
        // the object that carries the scroll list.
        UiKit.Fill(row, UiPalette.HudPanel);
        var content = RectTransform.Create(t.SceneObject.Engine, "WeaponBtnsHolder", row.Transform);
        // The list sits on the row and is pointed at the holder inside it. The shop receives the
        // holder, so buttons belong under that and not under the row.
        var list = row.SceneObject.AddComponent<ScrollList>();
        list.Axis = ScrollAxis.Horizontal;
        list.Spacing = spacing;
        list.Padding = padding;
        list.Content = content;
        shop.weaponBtnsHolder = content.SceneObject;
    }
}
