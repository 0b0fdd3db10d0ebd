/*
 * Builds the mission HUD's object tree in code and wires its parts to the components that drive
 * them. Build makes the canvas, puts GameUI on the root and fills its fields as each panel is
 * placed; three helpers add the kill feed, the damage marks and the weapon rows. CashCounter,
 * WeaponReadout, KillFeed and DamageIndicator share that root, and GameUI keeps a reference to
 * each. Texts and colours set here are only starting values. Offsets are in canvas units with y
 * pointing up, so going down from the top edge is negative.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// The mission HUD, along the top edge only: health top-left, team score and level top-centre,
/// the weapon in hand with its ammunition and reserve and pause top-right, the weapons held listed
/// under their number keys below them. The bottom corners belong to the on-screen stick and buttons.
/// </summary>
public static class HudTemplate
{
    /// <summary>
    /// Below the FPS line's 200, so that line stays on top of the HUD.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Bands of health with their colours. Neighbours share their limits, so 30 and 60 each lie in
    /// two bands, and the order of the entries may matter to whoever searches them.
    /// </summary>
    public static readonly ValueColorSet[] HealthColors =
    [
        new(0f, 30f, UiPalette.Danger),
        new(30f, 60f, UiPalette.Accent),
        new(60f, 100f, UiPalette.Cleared),
    ];

    public static readonly Template Template = new(ObjectNames.GameUI, Build);

    /// <summary>
    /// The panel's right edge is at -112, so this width puts its left edge at -372 from the
    /// canvas's right side.
    /// </summary>
    private const float AmmoWidth = 260f;

    /// <summary>
    /// Passed as both anchor and pivot, so an offset is the inset from that corner: (24, -20) is 24
    /// right and 20 down, while right-hand items need a negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        var hud = root.AddComponent<GameUI>();
        hud.pauseScreenTemplate = PauseScreenTemplate.Template;
        // Each HUD gets its own array, so replacing an entry in one leaves the shared static table
        // alone.
        hud.playerHpColors = (ValueColorSet[])HealthColors.Clone();
        var t = root.Transform;

        var health = UiKit.Place(t, "Health", TopLeft, TopLeft, new Vector2(24, -20), new Vector2(210, 72));
        // The backdrop is display only; blocksPointer is off so it does not swallow touches meant
        // for what lies behind it.
        UiKit.Fill(health, UiPalette.HudPanel, blocksPointer: false);
        var icon = UiKit.Place(health.Transform, "HealthIcon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(44, 44));
        // Icon and number both start in the colour of the top health band, matching the initial
        // "100".
        hud.playerHPImg = UiKit.Fill(icon, UiPalette.Cleared, blocksPointer: false);
        UiKit.Caption(icon.Transform, "Cross", "+", 40, new Color(0.05f, 0.06f, 0.08f), bold: true);
        var hpNumber = UiKit.Place(health.Transform, "HP", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(130, 64));
        hud.playerHPTxt = UiKit.Label(hpNumber, "100", 46, UiPalette.Cleared, TextAnchor.MiddleLeft, bold: true);

        // Health ends at 24 + 210 = 234, so starting at 246 leaves a gap of 12. Widening health
        // means moving this too.
        var earned = UiKit.Place(t, "Cash", TopLeft, TopLeft, new Vector2(246, -20), new Vector2(150, 72));
        UiKit.Fill(earned, UiPalette.HudPanel, blocksPointer: false);
        var earnedCaption = UiKit.Place(earned.Transform, "CashCaption", TopLeft, TopLeft, new Vector2(12, -4), new Vector2(126, 22));
        UiKit.Label(earnedCaption, "EARNED", 14, UiPalette.TextMuted, TextAnchor.MiddleLeft, bold: true);
        var earnedValue = UiKit.Place(earned.Transform, "CashTxt", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(12, 4), new Vector2(126, 46));
        hud.cashCounter = root.AddComponent<CashCounter>();
        hud.cashCounter.cashTxt = UiKit.Label(earnedValue, "0", 32, UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        BuildKillFeed(t, hud);
        BuildDamageIndicator(t, hud);

        var score = UiKit.Place(t, "TeamsScore", TopCentre, TopCentre, new Vector2(0, -20), new Vector2(440, 48));
        UiKit.Fill(score, UiPalette.HudPanel, blocksPointer: false);
        hud.teamsScoreTxt = UiKit.Label(score, "", 26, UiPalette.Text, bold: true);
        // The score panel ends at -20 - 48 = -68, which leaves 4 units above this line.
        var level = UiKit.Place(t, "LevelText", TopCentre, TopCentre, new Vector2(0, -72), new Vector2(440, 30));
        var levelTxt = UiKit.Label(level, "Level: 1", 20, UiPalette.Text, bold: true);
        // No panel lies behind this text, so the shadow keeps it legible over the scene.
        levelTxt.Effect = TextEffect.Shadow;
        // Sits on the level line's own object rather than on the root, and GameUI gets no
        // reference to it.
        level.SceneObject.AddComponent<LevelText>();

        var pause = UiKit.Place(t, "PauseBtn", TopRight, TopRight, new Vector2(-24, -20), new Vector2(72, 72));
        (hud.pauseBtn, _) = UiKit.Button(pause, "II", UiPalette.HudPanel, 32);
        hud.pauseBtn.OnClick += (_, _) => hud.PauseBtn_OnClick();

        // Clears the pause button: 24 margin + 72 button + 16 gap = 112.
        var ammo = UiKit.Place(t, "Ammo", TopRight, TopRight, new Vector2(-112, -20), new Vector2(AmmoWidth, 72));
        UiKit.Fill(ammo, UiPalette.HudPanel, blocksPointer: false);
        // Filled in two stages: name and reserve here, slot rows and their colours in
        // BuildSlotStrip. The ammunition text goes to GameUI instead.
        var readout = root.AddComponent<WeaponReadout>();
        hud.weaponReadout = readout;
        var weaponName = UiKit.Place(ammo.Transform, "WeaponName", TopLeft, TopLeft, new Vector2(14, -4), new Vector2(160, 22));
        readout.weaponNameTxt = UiKit.Label(weaponName, "", 18, UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        var ammoLine = UiKit.Place(ammo.Transform, "AmmoTxt", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14, 4), new Vector2(150, 46));
        hud.ammoTxt = UiKit.Label(ammoLine, "0/0", 36, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);

        var reserve = UiKit.Place(ammo.Transform, "Reserve", TopRight, TopRight, new Vector2(-12, 0), new Vector2(80, 72));
        // The parent of caption and number, so switching this one object hides or shows both.
        readout.reserveBlock = reserve.SceneObject;
        var reserveCaption = UiKit.Place(reserve.Transform, "ReserveCaption", TopRight, TopRight, new Vector2(0, -4), new Vector2(80, 22));
        UiKit.Label(reserveCaption, "RESERVE", 14, UiPalette.TextMuted, TextAnchor.MiddleRight, bold: true);
        var reserveValue = UiKit.Place(reserve.Transform, "ReserveTxt", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0, 4), new Vector2(80, 46));
        readout.reserveTxt = UiKit.Label(reserveValue, "0", 26, UiPalette.TextMuted, TextAnchor.MiddleRight, bold: true);

        BuildSlotStrip(t, readout);
    }

    /// <summary>Lines just under the crosshair, clear of the held weapon.</summary>
    private static void BuildKillFeed(Transform t, GameUI hud)
    {
        var feed = t.SceneObject.AddComponent<KillFeed>();
        feed.killColor = UiPalette.Text;
        feed.headshotColor = UiPalette.Accent;
        feed.lines = new Text[3];
        // Lines are 30 tall and 30 apart, so they stack without gaps at -64, -94 and -124.
        for (var i = 0; i < feed.lines.Length; i++)
        {
            var line = UiKit.Centered(t, "KillLine" + (i + 1), new Vector2(0, -64 - i * 30), new Vector2(420, 30));
            var text = UiKit.Label(line, "", 24, UiPalette.Text, bold: true);
            text.Effect = TextEffect.Shadow;
            feed.lines[i] = text;
            // Lines start inactive; setting the text alone will not show one, its object must be
            // activated too.
            line.SceneObject.SetActive(false);
        }
        hud.killFeed = feed;
    }

    /// <summary>Four marks round the crosshair, each a bar with an arrow tip pointing outward.</summary>
    private static void BuildDamageIndicator(Transform t, GameUI hud)
    {
        const float Radius = 78f;
        var indicator = t.SceneObject.AddComponent<DamageIndicator>();
        // Set before the loop, because the bar and tip fills below read it.
        indicator.color = new Color(0.92f, 0.16f, 0.12f, 0.9f);
        indicator.marks = new DamageIndicator.Mark[4];
        for (var i = 0; i < indicator.marks.Length; i++)
        {
            // A sizeless pivot at the centre. All four marks are built pointing straight up on the
            // same spot; turning a pivot swings its bar and tip round the crosshair at a constant
            // radius.
            var pivot = UiKit.Centered(t, "DamageMark" + (i + 1), Vector2.Zero, Vector2.Zero);
            var bar = UiKit.Centered(pivot.Transform, "Bar", new Vector2(0, Radius), new Vector2(70, 9));
            var tip = UiKit.Centered(pivot.Transform, "Tip", new Vector2(0, Radius + 8), new Vector2(16, 16));
            // Turned 45 degrees, the 16-unit square becomes a diamond about 22.6 tall, centred at
            // 86. It reaches about 97, while the bar ends at 82.5, so only its outer corner shows
            // as the arrow tip.
            tip.Rotation = 45f;
            indicator.marks[i] = new DamageIndicator.Mark(pivot, [UiKit.Fill(bar, indicator.color, blocksPointer: false), UiKit.Fill(tip, indicator.color, blocksPointer: false)]);
        }
        hud.damageIndicator = indicator;
    }

    /// <summary>Under the ammunition, right-aligned: one line per weapon held, its number key on the left.</summary>
    private static void BuildSlotStrip(Transform t, WeaponReadout readout)
    {
        const float RowHeight = 30f, Gap = 4f, Width = 170f;
        readout.rowColor = UiPalette.HudPanel;
        // The with expression makes a changed copy, so the palette's accent keeps its own alpha.
        readout.inHandRowColor = UiPalette.Accent with { A = 0.85f };
        // One row for each of the number keys 1 to 9; index 0 is key 1.
        readout.slotRows = new WeaponReadout.SlotRow[9];
        for (var i = 0; i < readout.slotRows.Length; i++)
        {
            // The first row starts 12 below the ammunition panel, which ends at -92. Rows step by
            // 30 + 4 = 34, so the ninth starts at -376 and ends at -406.
            var row = UiKit.Place(t, "Slot" + (i + 1), TopRight, TopRight, new Vector2(-24, -104 - i * (RowHeight + Gap)), new Vector2(Width, RowHeight));
            var backdrop = UiKit.Fill(row, UiPalette.HudPanel, blocksPointer: false);
            var key = UiKit.Place(row.Transform, "Key", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(24, 24));
            UiKit.Fill(key, new Color(0f, 0f, 0f, 0.45f), blocksPointer: false);
            UiKit.Caption(key.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16, UiPalette.Text, bold: true);
            // The key box ends at 4 + 24 = 28, so the name starts 8 after it; taking 44 off the
            // width leaves 8 free on the right as well.
            var name = UiKit.Place(row.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(Width - 44, RowHeight));
            var label = UiKit.Label(name, "", 18, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
            // The key badge is not handed over, since its number stays fixed; the row object,
            // backdrop and label are what can change.
            readout.slotRows[i] = new WeaponReadout.SlotRow(row.SceneObject, backdrop, label);
            // Hidden at first, so an empty slot shows no row.
            row.SceneObject.SetActive(false);
        }
    }
}
