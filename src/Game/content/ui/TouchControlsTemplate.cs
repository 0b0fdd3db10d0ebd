/*
 * Builds the on-screen controls as one template whose root carries the canvas,
 * TouchControlsVisibility and DesktopControls. The stick is a Joystick on its own background
 * image, while the four buttons hang under a stretched "Buttons" object that carries Controls.
 * Each TouchButton passes its press and release to the matching Controls methods, so the buttons
 * hold no game logic themselves.
 */
using System.Numerics;
using Game.Player;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// The mission's touch controls: the stick bottom left; fire, aim, reload and switch bottom right,
/// around the fire button under the right thumb. Sizes are reference-canvas units (1280×720),
/// where 100 units is about a fingertip on a phone. Everything is see-through so the view stays
/// readable. The keyboard and mouse bindings ride on the same object.
/// </summary>
public static class TouchControlsTemplate
{
    public const string RootName = "TouchControls";
    /// <summary>
    /// Below the 50 of ScreenLayout, so the pause overlay and other screens built on it draw over
    /// the controls.
    /// </summary>
    public const int SortOrder = 10;

    public const float StickSize = 260f;
    public const float KnobSize = 110f;

    private static readonly Color StickColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color KnobColor = new(1f, 1f, 1f, 0.42f);
    private static readonly Color ButtonColor = new(0.08f, 0.09f, 0.11f, 0.38f);
    private static readonly Color PressedColor = new(0.85f, 0.70f, 0.44f, 0.55f);
    private static readonly Color LabelColor = new(1f, 1f, 1f, 0.8f);

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Template Template = new(RootName, root =>
    {
        var engine = root.Engine;
        UiKit.MakeCanvas(root, SortOrder);
        root.AddComponent<TouchControlsVisibility>();
        root.AddComponent<DesktopControls>();
        AddStick(engine, root.Transform);

        var buttons = RectTransform.Create(engine, "Buttons", root.Transform);
        // Filling the canvas makes this object's bottom-right corner the screen's, which the
        // buttons' anchors rely on.
        buttons.Stretch();
        var controls = buttons.SceneObject.AddComponent<Controls>();
        // Child order is the button numbering: fire 1, reload 2, aim 3, switch 4.
        var fire = AddButton(engine, buttons.Transform, "FireBtn", "FIRE", 180f, new Vector2(-170f, 170f));
        // Press and release are forwarded separately, so that Controls can follow a held button
        // and not just a tap.
        fire.PointerDown += (_, _) => controls.FireBtn_OnPinterDown();
        fire.PointerUp += (_, _) => controls.FireBtn_OnPointerUp();
        var reload = AddButton(engine, buttons.Transform, "ReloadBtn", "RELOAD", 110f, new Vector2(-350f, 300f));
        reload.PointerDown += (_, _) => controls.ReloadBtn_OnPinterDown();
        reload.PointerUp += (_, _) => controls.ReloadBtn_OnPointerUp();
        var zoom = AddButton(engine, buttons.Transform, "ZoomBtn", "AIM", 120f, new Vector2(-370f, 120f));
        zoom.PointerDown += (_, _) => controls.ZoomBtn_OnPinterDown();
        zoom.PointerUp += (_, _) => controls.ZoomBtn_OnPointerUp();
        var next = AddButton(engine, buttons.Transform, "SwitchBtn", "SWITCH", 110f, new Vector2(-170f, 380f));
        next.PointerDown += (_, _) => controls.SwitchBtn_OnPinterDown();
        next.PointerUp += (_, _) => controls.SwitchBtn_OnPointerUp();
    });

    private static void AddStick(Engine engine, Transform parent)
    {
        // Panel uses the anchor as the pivot, here the bottom-left corner. Once the pivot moves to
        // the middle below, (190, 190) is the stick's centre, and its 260 units span 60 to 320
        // from both screen edges.
        var background = UiKit.Panel(parent, "Joystick", BottomLeft, new Vector2(StickSize), new Vector2(190f, 190f), StickColor);
        // The stick's value is measured from its centre.
        background.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        var knob = UiKit.Panel(background.Transform, "Knob", new Vector2(0.5f), new Vector2(KnobSize), Vector2.Zero, KnobColor);
        // Touches on the knob must fall through to the background, because that object carries the
        // Joystick.
        knob.RaycastTarget = false;
        var stick = background.SceneObject.AddComponent<Joystick>();
        stick.bgImg = background;
        stick.knobImg = knob;
    }

    private static TouchButton AddButton(Engine engine, Transform parent, string name, string caption, float size, Vector2 centre)
    {
        var image = UiKit.Panel(parent, name, BottomRight, new Vector2(size), centre, ButtonColor);
        // Replaces the corner pivot set by Panel, so that the centre argument really is the
        // button's centre. FIRE, 180 wide at x = -170, then spans 80 to 260 from the right edge.
        image.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        // The threshold picks out the fire button: at 180 it gets 30-point text, while the buttons
        // of 110 and 120 get 20.
        var label = UiKit.Caption(image.Transform, "Label", caption, size > 150f ? 30f : 20f, UiPalette.Text, bold: true);
        // Overrides the opaque colour just passed to Caption, to keep the label see-through like
        // the rest.
        label.Color = LabelColor;
        var button = image.SceneObject.AddComponent<TouchButton>();
        button.image = image;
        // Must equal the colour the image was created with, or the button would change shade after
        // its first press.
        button.idleColor = ButtonColor;
        button.pressedColor = PressedColor;
        return button;
    }
}
