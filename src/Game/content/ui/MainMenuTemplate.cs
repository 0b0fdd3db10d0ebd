/*
 * Builds the main menu's canvas and connects it to the MainMenu component on its root. That
 * component gets the popup, settings and replays templates and the texts of two dialogs, and its
 * methods handle the button clicks. Widgets hang from the top-left corner, except the level and
 * key hints, which hang from the bottom-left, and they share one centre line, ColumnX.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// The main menu screen over the map: a dark column on the left with the title and the buttons,
/// the level and the keys at the bottom. The top centre stays clear for the banner.
/// </summary>
public static class MainMenuTemplate
{
    /// <summary>
    /// Static fields initialise in textual order, so TopLeft is still (0, 0) while this one is
    /// being set; Build depends on running later than that.
    /// </summary>
    public static readonly Template Template = new("MainMenuScreen", Build);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    /// <summary>
    /// Half of the column's 500 width, so widgets with a centred pivot sit in the middle of it.
    /// Change the two together.
    /// </summary>
    private const float ColumnX = 250f;

    private static void Build(SceneObject root)
    {
        // The lowest order among the menu's screens: replays use 50, settings 60 and popups 100,
        // so they draw over it.
        UiKit.MakeCanvas(root, sortOrder: 0);
        var menu = root.AddComponent<MainMenu>();
        menu.popupTemplate = PopupTemplate.Template;
        menu.settingsTemplate = SettingsTemplate.Template;
        menu.replaysTemplate = ReplaysTemplate.Template;
        menu.exitHeading = "LEAVE DUSTLINE?";
        menu.exitMsg = "Your progress is saved. Do you want to quit the game?";
        menu.weaponAdviceHeading = "BETTER WEAPON AVAILABLE";
        menu.weaponAdviceMsg = "You have the cash for a stronger weapon. Visit the armoury before you deploy?";
        var t = root.Transform;

        var column = UiKit.Place(t, "Column", TopLeft, TopLeft, Vector2.Zero, new Vector2(500, 0));
        // Place set both anchors to the top-left corner. Moving the lower one to the bottom
        // stretches the column over the canvas height, and its size of 0 in y then means no
        // difference from that height.
        column.AnchorMin = Vector2.Zero;
        UiKit.Fill(column, new Color(0.04f, 0.05f, 0.07f, 0.72f), blocksPointer: false);
        UiKit.AccentBar(column.Transform, UiPalette.Accent);

        var title = UiKit.Place(t, "Title", TopLeft, new Vector2(0.5f, 0.5f), new Vector2(ColumnX, -150), new Vector2(440, 80));
        UiKit.Label(title, "DUSTLINE", 76, UiPalette.Text, bold: true).Effect = TextEffect.Shadow;
        var sub = UiKit.Place(t, "Subtitle", TopLeft, new Vector2(0.5f, 0.5f), new Vector2(ColumnX, -207), new Vector2(440, 32));
        UiKit.Label(sub, "SQUAD-BASED DESERT WARFARE", 20, UiPalette.Accent, bold: true);

        // The centres are 72 apart and the buttons 64 high, which leaves gaps of 8.
        MenuButton(t, "PlayBtn", "PLAY", -290, UiPalette.Accent, 34, menu.PlayBtn_OnClick);
        MenuButton(t, "WeaponsBtn", "WEAPONS", -362, UiPalette.Neutral, 28, menu.WeaponsBtn_OnClick);
        MenuButton(t, "SettingsBtn", "SETTINGS", -434, UiPalette.Neutral, 28, menu.SettingsBtn_OnClick);
        MenuButton(t, "ReplaysBtn", "REPLAYS", -506, UiPalette.Neutral, 28, menu.ReplaysBtn_OnClick);
        // Three widths of 112 with gaps of 12 make 360, the width of the large buttons above, so
        // both groups run from x = 70 to 430.
        SmallButton(t, "MoreGamesBtn", "MORE GAMES", -124, menu.MoreGamesBtn_OnClick);
        SmallButton(t, "RateUsBtn", "RATE US", 0, menu.RateUsBtn_OnClick);
        SmallButton(t, "ShareBtn", "SHARE", 124, menu.ShareBtn_OnClick);

        var level = UiKit.Place(t, "LevelText", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(ColumnX, 78), new Vector2(440, 30));
        UiKit.Label(level, "Level: 1", 24, UiPalette.Text, bold: true);
        // Goes on the same object as the Text created just before it.
        level.SceneObject.AddComponent<LevelText>();
        var keys = UiKit.Place(t, "Keys", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(ColumnX, 36), new Vector2(440, 26));
        UiKit.Label(keys, "ARROWS / D-PAD  move     ENTER / A  select     ESC  quit", 16, UiPalette.TextMuted);
    }

    private static void MenuButton(Transform parent, string name, string caption, float y, Color color, float fontSize, Action onClick)
    {
        var rt = UiKit.Place(parent, name, TopLeft, new Vector2(0.5f, 0.5f), new Vector2(ColumnX, y), new Vector2(360, 64));
        var (button, _) = UiKit.Button(rt, caption, color, fontSize);
        // Drops the event's two arguments so that parameterless menu methods can be passed in.
        button.OnClick += (_, _) => onClick();
    }

    private static void SmallButton(Transform parent, string name, string caption, float dx, Action onClick)
    {
        var rt = UiKit.Place(parent, name, TopLeft, new Vector2(0.5f, 0.5f), new Vector2(ColumnX + dx, -582), new Vector2(112, 48));
        var (button, _) = UiKit.Button(rt, caption, UiPalette.PanelLight, 16);
        button.OnClick += (_, _) => onClick();
    }
}
