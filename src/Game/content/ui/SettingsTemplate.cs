/*
 * Builds the settings panel as a two-column grid and hands its widgets to two components on the
 * root: Settings and DisplaySettingsPanel. Control places a row's caption and returns the
 * rectangle for its widget, Switch builds on it for on/off pairs, and RowY turns a row number into
 * a height. Most widgets get no click handler here, since the components hold references to them;
 * the controls and key bindings buttons are wired on the spot. Captions such as "NORMAL" or "60
 * FPS" are initial texts.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// The settings panel: the difficulty, the map, the game's switches and aim sensitivity on the left,
/// the desktop display and volume settings on the right, what the difficulty or map does across the
/// foot, Done at the bottom; below the banner. Over the menus, under popups.
/// </summary>
public static class SettingsTemplate
{
    /// <summary>
    /// Between ScreenLayout's 50 and PopupTemplate's 100, so the panel covers the pause screen and
    /// popups cover the panel.
    /// </summary>
    public const int SortOrder = 60;
    public const float MinSensi = 0.05f;
    public const float MaxSensi = 1f;

    /// <summary>
    /// TopLeft is set after this field, in textual order, so Build has to run after type
    /// initialisation.
    /// </summary>
    public static readonly Template Template = new("Settings", Build);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    /// <summary>
    /// The columns span 50 to 480 and 540 to 970 on a panel 1020 wide, leaving margins of 50 and a
    /// gutter of 60.
    /// </summary>
    private const float LeftColumn = 50f;
    private const float RightColumn = 540f;
    private const float ColumnWidth = 430f;

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        UiKit.Backdrop(root.Transform, "Dim", UiPalette.Dim);
        // Lowered by 40, its top edge is at y = 265, which leaves 95 free above it on the 720-high
        // canvas and 15 below.
        var panel = UiKit.Centered(root.Transform, "Panel", new Vector2(0, -40), new Vector2(1020, 610));
        UiKit.Fill(panel, UiPalette.Panel);
        UiKit.AccentBar(panel.Transform, UiPalette.Accent);
        var heading = UiKit.Place(panel.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(600, 56));
        UiKit.Label(heading, "SETTINGS", 44, UiPalette.Text, bold: true);
        SectionTitle(panel, LeftColumn, "GAME");
        SectionTitle(panel, RightColumn, "DISPLAY AND AUDIO");

        var settings = root.AddComponent<Settings>();
        settings.minSensi = MinSensi;
        settings.maxSensi = MaxSensi;
        (settings.difficultyBtn, settings.difficultyTxt) = UiKit.Button(Control(panel, LeftColumn, 0, "DIFFICULTY", "DifficultyBtn", new Vector2(200, 44)), "NORMAL", UiPalette.Neutral, 22);
        (settings.mapBtn, settings.mapTxt) = UiKit.Button(Control(panel, LeftColumn, 1, "MAP", "MapBtn", new Vector2(200, 44)), "CLASSIC", UiPalette.Neutral, 18);
        (settings.musicOnBtn, settings.musicOffBtn) = Switch(panel, LeftColumn, 2, "MUSIC", "Music");
        (settings.soundOnBtn, settings.soundOffBtn) = Switch(panel, LeftColumn, 3, "SOUND", "Sound");
        // The slider runs from 0 to 1, not from MinSensi to MaxSensi; those limits reach the
        // component separately through minSensi and maxSensi.
        settings.aimSensiSlider = UiKit.Slider(Control(panel, LeftColumn, 4, "AIM SENSITIVITY", "AimSensiSlider", new Vector2(200, 16)), 0f, 1f);
        // Centred at -514, it fits between row 7, which ends at -494, and the Done button, which
        // starts at -538. Its width of 920 reaches from the left column's start to the right
        // column's end.
        var info = UiKit.Place(panel.Transform, "DifficultyInfo", TopLeft, new Vector2(0f, 0.5f), new Vector2(LeftColumn, RowY(8) + 8), new Vector2(RightColumn + ColumnWidth - LeftColumn, 28));
        settings.difficultyInfoTxt = UiKit.Label(info, "", 18, UiPalette.TextMuted, TextAnchor.MiddleLeft);

        var controls = Control(panel, LeftColumn, 6, "CONTROLS", "ControlsBtn", new Vector2(200, 44));
        // The engine is read from the root when the button is clicked, not while the panel is
        // built.
        UiKit.Button(controls, "SHOW", UiPalette.Neutral, 22).Button.OnClick += (_, _) => ControlsHelpTemplate.ShowIn(root.Engine);
        var keys = Control(panel, LeftColumn, 7, "KEY BINDINGS", "KeyBindingsBtn", new Vector2(200, 44));
        UiKit.Button(keys, "CHANGE", UiPalette.Neutral, 22).Button.OnClick += (_, _) =>
        {
            // Without an AudioManager instance the sound is skipped and the key bindings still
            // open.
            Game.Core.AudioManager.Instance?.PlayBtnSound();
            root.Engine.Instantiate(KeyBindingsTemplate.Template);
        };

        var display = root.AddComponent<DisplaySettingsPanel>();
        // Stands in the left column among the game's switches, yet belongs to DisplaySettingsPanel
        // and not to Settings.
        display.invertLookToggle = UiKit.Toggle(Control(panel, LeftColumn, 5, "INVERT LOOK", "InvertLookToggle", new Vector2(40, 40)));
        display.fullscreenToggle = UiKit.Toggle(Control(panel, RightColumn, 0, "FULLSCREEN", "FullscreenToggle", new Vector2(40, 40)));
        display.vsyncToggle = UiKit.Toggle(Control(panel, RightColumn, 1, "VSYNC", "VSyncToggle", new Vector2(40, 40)));
        (display.frameCapBtn, display.frameCapTxt) = UiKit.Button(Control(panel, RightColumn, 2, "FRAME CAP", "FrameCapBtn", new Vector2(200, 44)), "60 FPS", UiPalette.Neutral, 22);
        var fov = Control(panel, RightColumn, 3, "FIELD OF VIEW", "FieldOfViewSlider", new Vector2(150, 16));
        // Unlike the 0 to 1 sliders, this one carries the field of view itself, within the limits
        // from DesktopSettings.
        display.fieldOfViewSlider = UiKit.Slider(fov, DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView);
        // The slider covers the last 150 of the column, so a right edge 160 in from the column's
        // end puts the number 10 to the left of it.
        var fovValue = UiKit.Place(panel.Transform, "FieldOfViewValue", TopLeft, new Vector2(1f, 0.5f), new Vector2(RightColumn + ColumnWidth - 160, RowY(3)), new Vector2(60, 40));
        display.fieldOfViewTxt = UiKit.Label(fovValue, "60°", 22, UiPalette.Text, TextAnchor.MiddleRight);
        display.musicVolumeSlider = UiKit.Slider(Control(panel, RightColumn, 4, "MUSIC VOLUME", "MusicVolumeSlider", new Vector2(200, 16)), 0f, 1f);
        display.effectsVolumeSlider = UiKit.Slider(Control(panel, RightColumn, 5, "EFFECTS VOLUME", "EffectsVolumeSlider", new Vector2(200, 16)), 0f, 1f);
        (display.qualityBtn, display.qualityTxt) = UiKit.Button(Control(panel, RightColumn, 6, "GRAPHICS", "QualityBtn", new Vector2(200, 44)), "MEDIUM", UiPalette.Neutral, 22);

        var done = UiKit.Place(panel.Transform, "DoneBtn", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(260, 56));
        (settings.doneBtn, _) = UiKit.Button(done, "DONE", UiPalette.Accent);
    }

    /// <summary>
    /// The vertical centre of a row, measured down from the panel's top: row 0 is at -122 and row 3
    /// at -272. The step of 50 leaves 6 between controls 44 high.
    /// </summary>
    private static float RowY(int row) => -122 - row * 50;

    private static void SectionTitle(RectTransform panel, float x, string title)
    {
        // The title doubles as the object's name.
        var rt = UiKit.Place(panel.Transform, title, TopLeft, new Vector2(0f, 0.5f), new Vector2(x, -86), new Vector2(ColumnWidth, 30));
        UiKit.Label(rt, title, 18, UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>A row's label on the left and the rectangle of its control at the column's right edge.</summary>
    private static RectTransform Control(RectTransform panel, float x, int row, string label, string name, Vector2 size)
    {
        // The caption takes the first 220 of the column's 430, so a control wider than 210 would
        // run into it.
        var caption = UiKit.Place(panel.Transform, name + "Label", TopLeft, new Vector2(0f, 0.5f), new Vector2(x, RowY(row)), new Vector2(220, 44));
        UiKit.Label(caption, label, 22, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        // The pivot is on the right edge, so controls of different widths end flush: in the left
        // column a 120-wide one covers x = 360 to 480 and a 200-wide one 280 to 480.
        return UiKit.Place(panel.Transform, name, TopLeft, new Vector2(1f, 0.5f), new Vector2(x + ColumnWidth, RowY(row)), size);
    }

    /// <summary>The on and off buttons of a switch, in one place; the panel shows the one for the stored state.</summary>
    private static (Button On, Button Off) Switch(RectTransform panel, float x, int row, string label, string name)
    {
        var on = Control(panel, x, row, label, name + "OnBtn", new Vector2(120, 44));
        // Placed directly and not through Control, which would draw the caption a second time.
        // Anchor, pivot, position and size must equal those of the on button, as the two take
        // turns in the same spot.
        var off = UiKit.Place(panel.Transform, name + "OffBtn", TopLeft, new Vector2(1f, 0.5f), new Vector2(x + ColumnWidth, RowY(row)), new Vector2(120, 44));
        return (UiKit.Button(on, "ON", UiPalette.Positive, 22).Button, UiKit.Button(off, "OFF", UiPalette.Danger, 22).Button);
    }
}
