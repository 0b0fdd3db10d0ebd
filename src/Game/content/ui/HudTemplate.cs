/*
 * Builds the HUD's object tree in code and hands the widgets that change during play to a GameUI
 * component on the root. The component is added before any widget, because the labels, the health
 * icon and the pause button are stored in its fields as they are made. Other code then updates the
 * display through GameUI, as the HUD samples do, and not by searching the tree. The level line is
 * the exception: it carries its own LevelText component.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// The mission HUD, along the top edge only: health top-left, team score and level top-centre,
/// ammunition and pause top-right. The bottom corners belong to the on-screen stick and buttons.
/// </summary>
public static class HudTemplate
{
    public const int SortOrder = 10;

    /// <summary>
    /// The bands meet at 30 and 60 and together cover 0 to 100, so a health of 72.4 lies in the
    /// last one. Keep them touching if a limit moves, or some values would have no colour.
    /// </summary>
    public static readonly ValueColorSet[] HealthColors =
    [
        new(0f, 30f, UiPalette.Danger),
        new(30f, 60f, UiPalette.Accent),
        new(60f, 100f, UiPalette.Cleared),
    ];

    public static readonly Template Template = new(ObjectNames.GameUI, Build);

    /// <summary>
    /// These corners serve as both anchor and pivot below, so offsets run from the screen edge to
    /// the same edge of the widget: negative y is down, and negative x is left from the right side.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        var hud = root.AddComponent<GameUI>();
        hud.pauseScreenTemplate = PauseScreenTemplate.Template;
        // Each HUD gets its own array, so replacing an entry in one leaves the shared table
        // unchanged.
        hud.playerHpColors = (ValueColorSet[])HealthColors.Clone();
        var t = root.Transform;

        var health = UiKit.Place(t, "Health", TopLeft, TopLeft, new Vector2(24, -20), new Vector2(210, 72));
        UiKit.Fill(health, UiPalette.HudPanel, blocksPointer: false);
        var icon = UiKit.Place(health.Transform, "HealthIcon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(44, 44));
        hud.playerHPImg = UiKit.Fill(icon, UiPalette.Cleared, blocksPointer: false);
        UiKit.Caption(icon.Transform, "Cross", "+", 40, new Color(0.05f, 0.06f, 0.08f), bold: true);
        var hpNumber = UiKit.Place(health.Transform, "HP", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(130, 64));
        hud.playerHPTxt = UiKit.Label(hpNumber, "100", 46, UiPalette.Cleared, TextAnchor.MiddleLeft, bold: true);

        var score = UiKit.Place(t, "TeamsScore", TopCentre, TopCentre, new Vector2(0, -20), new Vector2(440, 48));
        UiKit.Fill(score, UiPalette.HudPanel, blocksPointer: false);
        hud.teamsScoreTxt = UiKit.Label(score, "", 26, UiPalette.Text, bold: true);
        var level = UiKit.Place(t, "LevelText", TopCentre, TopCentre, new Vector2(0, -72), new Vector2(440, 30));
        var levelTxt = UiKit.Label(level, "Level: 1", 20, UiPalette.Text, bold: true);
        levelTxt.Effect = TextEffect.Shadow;
        level.SceneObject.AddComponent<LevelText>();

        var pause = UiKit.Place(t, "PauseBtn", TopRight, TopRight, new Vector2(-24, -20), new Vector2(72, 72));
        (hud.pauseBtn, _) = UiKit.Button(pause, "II", UiPalette.HudPanel, 32);
        // The lambda drops the event's two arguments, and the method it calls can also be called
        // directly to pause without a click.
        hud.pauseBtn.OnClick += (_, _) => hud.PauseBtn_OnClick();

        // The offset of 112 is the pause button's 24 margin and 72 width plus a gap of 16, so it
        // must change with that button.
        var ammo = UiKit.Place(t, "Ammo", TopRight, TopRight, new Vector2(-112, -20), new Vector2(190, 72));
        UiKit.Fill(ammo, UiPalette.HudPanel, blocksPointer: false);
        var ammoCaption = UiKit.Place(ammo.Transform, "AmmoCaption", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(170, 20));
        UiKit.Label(ammoCaption, "AMMO", 16, UiPalette.TextMuted, TextAnchor.MiddleRight);
        var ammoLine = UiKit.Place(ammo.Transform, "AmmoTxt", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(170, 46));
        hud.ammoTxt = UiKit.Label(ammoLine, "0/0", 36, UiPalette.Text, TextAnchor.MiddleRight, bold: true);
    }
}
