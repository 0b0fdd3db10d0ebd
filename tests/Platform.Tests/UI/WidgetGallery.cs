/*
 * Builds a complete demo screen under one canvas and leaves running frames to the caller. Build
 * lays out the top bar, menu and settings itself and calls a Make method for each other area.
 * These all rest on two helpers: Box makes a placed rectangle with an image, and Label makes a
 * text that the caller must still place. Widgets are then added to the boxes and linked to their
 * child graphics. Positions are canvas units with Y up, measured from the chosen anchors.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A test screen with every widget, anchored to all edges of the canvas so that scaling shows.
/// Used by the gallery test headless and by the screenshot program in a window.
/// </summary>
public static class WidgetGallery
{
    private static readonly Color Panel = Color.FromHex("#1E232ADD");
    private static readonly Color Ally = Color.FromHex("#5B6C7D");
    private static readonly Color Enemy = Color.FromHex("#B5523B");
    private static readonly Color Sand = Color.FromHex("#D9B26F");
    /// <summary>
    /// Also the default text colour, set in Label.
    /// </summary>
    private static readonly Color Light = Color.FromHex("#EDEBE6");

    public static Canvas Build(Engine engine)
    {
        var canvas = new SceneObject(engine, "Gallery").AddComponent<Canvas>();
        var root = canvas.Transform;

        // With anchors at both top corners, a width of 0 means no change from the canvas width; 64
        // is the real height.
        var bar = Box(engine, "Top bar", root, new(0, 1), new(1, 1), new(0.5f, 1), new(0, 64), Vector2.Zero, Panel);
        Label(engine, "Title", bar.Transform, "DUSTLINE · WIDGET GALLERY", 30, TextAnchor.MiddleCenter, bold: true, effect: TextEffect.Outline).Stretch();
        // Title, level and cash all span the bar, and only their alignment keeps them apart.
        var level = Label(engine, "Level", bar.Transform, "Level: 3", 24, TextAnchor.MiddleLeft, effect: TextEffect.Shadow);
        level.Stretch(left: 24);
        var cash = Label(engine, "Cash", bar.Transform, "$ 12 450", 24, TextAnchor.MiddleRight, bold: true);
        cash.Stretch(right: 24);
        // Set after Label, which would otherwise leave the text in Light.
        cash.GetComponent<Text>()!.Color = Sand;

        var menu = Box(engine, "Menu", root, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(260, 330), new(24, 20), Panel);
        var names = new[] { "PLAY", "WEAPONS", "SETTINGS", "LOCKED" };
        for (var i = 0; i < names.Length; i++)
        {
            // A step of 74 leaves 16 units between 58-unit buttons. The fourth ends 24 + 222 + 58
            // = 304 below the top, within the panel's 330.
            var button = MakeButton(engine, names[i], menu.Transform, names[i], new(0.5f, 1), new(220, 58), new(0, -24 - i * 74), Ally);
            // Only the last entry, LOCKED, shows the disabled look.
            button.Interactable = i != 3;
        }

        var settings = Box(engine, "Settings", root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(420, 250), new(-70, 150), Panel);
        Label(engine, "Heading", settings.Transform, "SETTINGS", 26, TextAnchor.UpperCenter, bold: true).Stretch(top: 14);
        Label(engine, "Aim", settings.Transform, "Aim sensitivity", 20, TextAnchor.UpperLeft).Stretch(left: 24, top: 62);
        var slider = MakeSlider(engine, settings.Transform, new(0, -110));
        // The range comes before the value so that 6.5 is not clamped to the old limits. Setting
        // the value also fires the handler from MakeSlider, which fills in the number beside the
        // track.
        slider.MinValue = 1;
        slider.MaxValue = 10;
        slider.Value = 6.5f;
        MakeToggle(engine, settings.Transform, "Music", new(-100, -190), on: true);
        MakeToggle(engine, settings.Transform, "Sound", new(100, -190), on: false);

        MakeShopList(engine, root);
        MakeHud(engine, root);
        MakeMinimap(engine, root);
        MakePopup(engine, root);
        return canvas;
    }

    private static void MakeShopList(Engine engine, Transform root)
    {
        // The frame is the list's viewport. Ten items of 56 need at least 560 units against its
        // 420, so there is something to scroll.
        var frame = Box(engine, "Shop", root, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(300, 420), new(-24, 20), Panel);
        var list = frame.SceneObject.AddComponent<ScrollList>();
        var content = RectTransform.Create(engine, "Content", frame.Transform);
        list.Content = content;
        string[] weapons = ["Pistol", "SMG", "Shotgun", "Carbine", "Rifle", "Marksman", "LMG", "Sniper", "Launcher", "Revolver"];
        for (var i = 0; i < weapons.Length; i++)
        {
            // Width and position are left at zero because the list arranges its items. Index 4,
            // the Rifle, costs 4 × 400 = 1600 and stands out in sand.
            var item = MakeButton(engine, weapons[i], content.Transform, $"{weapons[i]}   ${(i * 400):N0}", new(0.5f, 1), new(0, 56), Vector2.Zero,
                i == 4 ? Sand : Ally);
            // MakeButton centres its caption, so the alignment is changed afterwards.
            item.GetComponentInChildren<Text>()!.Alignment = TextAnchor.MiddleLeft;
        }
        // Starts the list part-way down, so that clipping at the viewport's top edge can be seen.
        list.ScrollOffset = 70;
    }

    private static void MakeHud(Engine engine, Transform root)
    {
        var hud = Box(engine, "HUD", root, new(0, 0), new(0, 0), new(0, 0), new(360, 130), new(24, 24), Panel);
        Label(engine, "HP", hud.Transform, "HEALTH 65", 20, TextAnchor.UpperLeft, bold: true).Stretch(left: 16, top: 10);
        var track = Box(engine, "Track", hud.Transform, new(0, 1), new(0, 1), new(0, 1), new(220, 22), new(16, -44), Color.FromHex("#00000088"));
        // Stretched over the whole track with no size change. The fill amount, not the width,
        // shows the level: 0.65 of 220 is 143 units, matching the HEALTH 65 label.
        var health = Box(engine, "Health", track.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Enemy).GetComponent<Image>()!;
        health.Fill = ImageFill.Horizontal;
        health.FillAmount = 0.65f;
        Label(engine, "Ammo", hud.Transform, "30/90", 34, TextAnchor.LowerLeft, bold: true, effect: TextEffect.Shadow).Stretch(left: 16, bottom: 10);
        var dial = Box(engine, "Reload", hud.Transform, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(80, 80), new(-20, 0), Sand).GetComponent<Image>()!;
        dial.Fill = ImageFill.Radial;
        dial.FillAmount = 0.7f;
        // The dial takes up 20 to 100 units from the right edge, so an offset of 116 leaves a gap
        // of 16.
        var gauge = Box(engine, "Stamina", hud.Transform, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(16, 90), new(-116, 0), Ally).GetComponent<Image>()!;
        gauge.Fill = ImageFill.Vertical;
        gauge.FillAmount = 0.4f;

        var stick = Box(engine, "Stick", root, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(130, 130), new(-80, 24), Color.FromHex("#FFFFFF30"));
        // Set off centre so that the stick looks pushed to the upper right.
        Box(engine, "Knob", stick.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(52, 52), new(22, 16), Color.FromHex("#FFFFFFA0"));
        MakeButton(engine, "Fire", root, "FIRE", new(1, 0), new(120, 120), new(-24, 24), Enemy);
        // The fire button reaches 24 + 120 = 144 from the right edge, so 164 leaves 20 between the
        // two.
        MakeButton(engine, "Reload", root, "R", new(1, 0), new(72, 72), new(-164, 24), Ally);
    }

    /// <summary>A round minimap: a map picture turned as if the player faced 30° right, cut to a circle, under an upright marker.</summary>
    private static void MakeMinimap(Engine engine, Transform root)
    {
        // On a 1280-unit canvas this spans x 160 to 300 from the centre, between the settings
        // panel ending at 140 and the shop starting at 316.
        var frame = Box(engine, "Minimap", root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(140, 140), new(230, 200), Panel);
        frame.SceneObject.AddComponent<Mask>().Shape = MaskShape.Circle;
        // The map's edges are 110 from its centre, beyond the circle's radius of 70, so no turn
        // can bare a corner. White leaves the picture's colours untinted.
        var map = Box(engine, "Map", frame.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(220, 220), Vector2.Zero, Color.White);
        map.Rotation = 30;
        map.GetComponent<Image>()!.Sprite = MapPicture();
        // A sibling of the map rather than its child, so it does not take on the map's 30° turn.
        // Its own 45° makes the square a diamond.
        var marker = Box(engine, "Player", frame.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(14, 14), Vector2.Zero, Enemy);
        marker.Rotation = 45;
    }

    /// <summary>Sand with a road grid and one ally-coloured block, so the turn shows.</summary>
    private static Texture MapPicture()
    {
        // Point filtering keeps the pixel edges sharp when 64 pixels are stretched over 220 units.
        var texture = new Texture(64, 64) { PointFilter = true };
        // Roads are the first 2 pixels of every 16. They are tested before the block, so the road
        // at x 48 and 49 runs through the block's 36 to 51.
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
            texture.SetPixel(x, y, x % 16 < 2 || y % 16 < 2 ? Light : x is >= 36 and < 52 && y is >= 4 and < 14 ? Ally : Sand);
        return texture;
    }

    private static void MakePopup(Engine engine, Transform root)
    {
        var popup = Box(engine, "Popup", root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(460, 220), new(-70, -95), Color.FromHex("#2B313AF2"));
        Label(engine, "Heading", popup.Transform, "BETTER WEAPON AVAILABLE", 22, TextAnchor.UpperCenter, bold: true).Stretch(left: 20, right: 20, top: 16);
        var message = Label(engine, "Message", popup.Transform,
            "You have enough cash for the Rifle. Visit the shop before you start the mission?", 19, TextAnchor.UpperCenter);
        // The bottom inset of 80 clears the buttons, whose tops are at 18 + 52 = 70.
        message.Stretch(left: 30, right: 30, top: 56, bottom: 80);
        // Centres 200 apart and widths of 170 leave a gap of 30 between the two buttons.
        MakeButton(engine, "Positive", popup.Transform, "WEAPONS", new(0.5f, 0), new(170, 52), new(-100, 18), Sand);
        MakeButton(engine, "Negative", popup.Transform, "START", new(0.5f, 0), new(170, 52), new(100, 18), Ally);
        MakeButton(engine, "Close", popup.Transform, "X", new(1, 1), new(36, 36), new(-8, -8), Enemy);
    }

    /// <summary>
    /// Returns the slider with its range and value untouched; the caller sets them.
    /// </summary>
    private static Slider MakeSlider(Engine engine, Transform parent, Vector2 position)
    {
        var back = Box(engine, "Slider", parent, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(360, 16), position, Color.FromHex("#00000088"));
        var fill = Box(engine, "Fill", back.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Sand);
        // The anchors are stretched, so 22 and 18 are added to the anchored size rather than being
        // the size itself.
        var handle = Box(engine, "Handle", back.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(22, 18), Vector2.Zero, Light);
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handle.GetComponent<Image>();
        var value = Label(engine, "Value", back.Transform, "", 18, TextAnchor.MiddleLeft);
        // Insets may go outside the parent: the text starts 12 units past the 360-unit track and
        // ends 60 past it, making it 48 wide.
        value.Stretch(left: 372, right: -60, top: -8, bottom: -8);
        var label = value.GetComponent<Text>()!;
        // The label stays empty until the first change. The invariant culture keeps a point as the
        // decimal sign, as in "6.5", whatever the machine's settings.
        slider.OnValueChanged += (_, v) => label.Content = v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        return slider;
    }

    private static void MakeToggle(Engine engine, Transform parent, string name, Vector2 position, bool on)
    {
        // Shifted left by 40 to make room for the caption, so the given position is not the box's
        // centre.
        var box = Box(engine, name, parent, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(32, 32), position + new Vector2(-40, 0), Light);
        var check = Box(engine, "Check", box.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(18, 18), Vector2.Zero, Ally);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(on);
        // Starts 12 units after the 32-unit box and runs 120 past its right edge, which gives the
        // caption 108 units.
        Label(engine, "Label", box.Transform, name, 20, TextAnchor.MiddleLeft).Stretch(left: 44, right: -120);
    }

    /// <summary>
    /// One anchor serves as both anchors and the pivot, so the position is the gap from that corner
    /// or edge: (1, 1) with (−8, −8) sits 8 units inside the top right.
    /// </summary>
    private static Button MakeButton(Engine engine, string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var rt = Box(engine, name, parent, anchor, anchor, anchor, size, position, color);
        var button = rt.SceneObject.AddComponent<Button>();
        Label(engine, "Label", rt.Transform, caption, 22, TextAnchor.MiddleCenter, bold: true).Stretch(left: 12, right: 12);
        return button;
    }

    /// <summary>
    /// Where the two anchors differ on an axis, size is added to the stretched length; where they
    /// match, it is the length itself.
    /// </summary>
    private static RectTransform Box(Engine engine, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 size, Vector2 position, Color color)
    {
        var rt = RectTransform.Create(engine, name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        // Each box gets an image, which callers rely on when they fetch it without a null check.
        rt.SceneObject.AddComponent<Image>().Color = color;
        return rt;
    }

    /// <summary>
    /// Sets no size or anchors, so each caller follows up with Stretch on the returned rectangle.
    /// </summary>
    private static RectTransform Label(Engine engine, string name, Transform parent, string content, float size, TextAnchor alignment,
        bool bold = false, TextEffect effect = TextEffect.None)
    {
        var rt = RectTransform.Create(engine, name, parent);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Effect = effect;
        text.Color = Light;
        return rt;
    }
}
