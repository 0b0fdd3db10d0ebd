/*
 * Checks buttons and the list of selectable widgets in a simulated scene. Tests place widgets, set
 * mouse, touch, key or gamepad state and run frames, then read click counts, selection, tints or
 * markers. A change of device state is followed by a frame, so that the UI sees a press and its
 * release as separate states. Widget positions are in a 1280 by 720 reference space with y
 * pointing up.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 Centre = new(640, 360);

    public static TheoryData<string> Activations => new() { "mouse", "touch", "enter", "space", "pad A" };

    [Theory]
    [MemberData(nameof(Activations))]
    public void InteractableButtonClicksOnceAndDisabledOneNever(string activation)
    {
        foreach (var interactable in new[] { true, false })
        {
            // A new scene for each pass, so that the selection and the held key of the enabled
            // button do not carry over to the disabled one.
            using var scene = new UIScene();
            var button = scene.Widget<Button>("button", Centre, new Vector2(200, 80));
            button.Interactable = interactable;
            var clicks = 0;
            button.OnClick += (_, _) => clicks++;
            scene.Frame();

            Activate(scene, activation);

            Assert.Equal(interactable ? 1 : 0, clicks);
        }
    }

    /// <summary>
    /// Performs one activation by the named means. Mouse and touch press and release in separate
    /// frames, as the click comes with the release over the button; keys and pad A act on the
    /// selected button, wherever the pointer is.
    /// </summary>
    private static void Activate(UIScene scene, string activation)
    {
        switch (activation)
        {
            case "mouse":
                scene.MouseTo(Centre);
                scene.MouseButton(true);
                scene.Frame();
                scene.MouseButton(false);
                scene.Frame();
                break;
            case "touch":
                scene.Finger(4, Centre);
                scene.Frame();
                scene.Lift(4);
                scene.Frame();
                break;
            default:
                // Keys only reach a selected button; the button is selected first as the player would.
                scene.UI.Events.Selected = scene.Engine.Objects.Find("button")!.GetComponent<Button>();
                if (activation == "pad A") scene.Devices.Gamepad(0).SetButton(GamepadButton.A, true);
                else scene.Devices.SetKey(activation == "enter" ? Key.Enter : Key.Space, true);
                // The key or pad button stays down for both frames, so a count of one also shows
                // that holding it does not click again.
                scene.Frame();
                scene.Frame();
                break;
        }
    }

    [Fact]
    public void ArrowKeysMoveTheSelectionByPositionAndSkipDisabledButtons()
    {
        using var scene = new UIScene();
        var topLeft = scene.Widget<Button>("top left", new Vector2(400, 500), new Vector2(200, 80));
        var topRight = scene.Widget<Button>("top right", new Vector2(880, 500), new Vector2(200, 80));
        var disabled = scene.Widget<Button>("middle", new Vector2(400, 360), new Vector2(200, 80));
        var bottom = scene.Widget<Button>("bottom", new Vector2(400, 220), new Vector2(200, 80));
        disabled.Interactable = false;
        scene.Frame();

        // The disabled button lies at x 400 between top left and bottom, so a move down has to
        // pass over it. The final Down finds nothing further below and leaves the selection where
        // it is.
        var visited = new List<string>();
        foreach (var key in new[] { Key.Down, Key.Right, Key.Left, Key.Down, Key.Down })
        {
            scene.Devices.SetKey(key, true);
            scene.Frame();
            // Released before the next key, so that the two Downs at the end count as two presses.
            scene.Devices.SetKey(key, false);
            scene.Frame();
            visited.Add(scene.UI.Events.Selected?.Name ?? "none");
        }

        // The first key picks the top-left button; down then skips the disabled one.
        Assert.Equal(["top left", "top right", "top left", "bottom", "bottom"], visited);
    }

    [Fact]
    public void KeysReachOnlyWhatAPointerCouldWhileAPopupCoversTheScreen()
    {
        using var scene = new UIScene();
        var below = scene.Widget<Button>("below", new Vector2(640, 500), new Vector2(200, 80));
        var belowClicks = 0;
        below.OnClick += (_, _) => belowClicks++;
        scene.Frame();
        Press(scene, Key.Down);
        Assert.Same(below, scene.UI.Events.Selected);

        // A popup with a full-screen backdrop opens over the menu.
        var popup = new SceneObject(scene.Engine, "Popup");
        // Puts the popup above the menu's canvas, so that its backdrop covers the button there.
        popup.AddComponent<Canvas>().SortOrder = 10;
        var backdrop = RectTransform.Create(scene.Engine, "Backdrop", popup.Transform);
        backdrop.Stretch();
        // The image gives the stretched backdrop something for a pointer to hit; without it the
        // button below would not be covered.
        backdrop.SceneObject.AddComponent<Image>();
        var ok = scene.Widget<Button>("ok", new Vector2(640, 300), new Vector2(200, 80), backdrop.Transform);
        var okClicks = 0;
        ok.OnClick += (_, _) => okClicks++;
        scene.Frame();

        // The covered button was the selection when the popup opened, yet Enter must not click it.
        Press(scene, Key.Enter);
        Assert.Equal(0, belowClicks);
        // From there an arrow key has to reach the popup's button, the only one a pointer could
        // still press.
        Press(scene, Key.Up);
        Assert.Same(ok, scene.UI.Events.Selected);
        Press(scene, Key.Enter);
        Assert.Equal((0, 1), (belowClicks, okClicks));
    }

    /// <summary>The marker follows the focus from one button to the next and never shows on a button that cannot be pressed.</summary>
    [Fact]
    public void TheSelectionMarkerShowsOnlyOnTheSelectedButton()
    {
        using var scene = new UIScene();
        var top = scene.Widget<Button>("top", new Vector2(640, 200), new Vector2(200, 80));
        var bottom = scene.Widget<Button>("bottom", new Vector2(640, 500), new Vector2(200, 80));
        foreach (var button in new[] { top, bottom })
        {
            // The marker is a child object that starts hidden; from then on the test leaves it to
            // the button to switch it.
            button.SelectionMarker = new SceneObject(scene.Engine, button.Name + " ring", button.Transform);
            button.SelectionMarker.SetActive(false);
        }
        scene.Frame();
        Assert.False(top.SelectionMarker!.ActiveSelf || bottom.SelectionMarker!.ActiveSelf);

        Press(scene, Key.Down);
        // Takes whichever button the first key picked, so the test does not depend on that choice.
        var (selected, other) = scene.UI.Events.Selected == top ? (top, bottom) : (bottom, top);
        Assert.True(selected.SelectionMarker!.ActiveSelf);
        Assert.False(other.SelectionMarker!.ActiveSelf);

        scene.UI.Events.Selected = other;
        scene.Frame();
        Assert.True(other.SelectionMarker!.ActiveSelf);
        Assert.False(selected.SelectionMarker!.ActiveSelf);

        // The selection is not touched here: disabling the button must be enough to hide its
        // marker.
        other.Interactable = false;
        scene.Frame();
        Assert.False(other.SelectionMarker!.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the same key pressed again
    /// counts as a new press.
    /// </summary>
    private static void Press(UIScene scene, Key key)
    {
        scene.Devices.SetKey(key, true);
        scene.Frame();
        scene.Devices.SetKey(key, false);
        scene.Frame();
    }

    [Fact]
    public void StateTintsTheTargetGraphic()
    {
        using var scene = new UIScene();
        var button = scene.Widget<Button>("button", Centre, new Vector2(200, 80));
        var image = button.GetComponent<Image>()!;
        scene.Frame();
        Assert.Equal(button.Colors.Normal, image.StateTint);

        scene.MouseTo(Centre);
        scene.Frame();
        Assert.Equal(button.Colors.Highlighted, image.StateTint);

        scene.MouseButton(true);
        scene.Frame();
        Assert.Equal(button.Colors.Pressed, image.StateTint);

        // The mouse is still held down over the button, so this also shows that the disabled tint
        // wins over the pressed one.
        button.Interactable = false;
        scene.Frame();
        Assert.Equal(button.Colors.Disabled, image.StateTint);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ScriptedTapInReferenceCoordinatesClicksTheButtonAtAnyWindowSize(float width, float height)
    {
        // One touch tap and one mouse click, hence two clicks. Script y runs downwards: 660 is 60
        // above the bottom edge at 720, and 1180 is 100 left of the right edge at 1280, which is
        // the button's centre.
        const string script = "0.10 pointer down 1180 660\n0.20 pointer up\n0.30 mouse at 1180 660\n0.30 mouse down left\n0.40 mouse up left";
        // The window size scales the script's coordinates: at 1920 by 1080 the factor is 1.5, so
        // the tap lands on pixel (1770, 990).
        var source = new ScriptedInputSource(InputScriptParser.Parse(script), new Vector2(width, height));
        using var scene = new UIScene(width, height, source);
        // Anchored to the bottom-right corner: reference (1180, 660) is its centre in any 16:9 window.
        var rt = scene.Rect("fire", new Vector2(-100, 60), new Vector2(120, 80));
        rt.SetAnchor(new Vector2(1, 0));
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += (_, _) => clicks++;

        while (!source.IsFinished) scene.Frame();
        // One more frame lets the UI handle the last release, which may come in the frame that
        // finishes the script.
        scene.Frame();

        Assert.Equal(2, clicks);
    }
}

public class SelectableRegistryTests
{
    [Fact]
    public void SwitchingButtonsOffAndOnKeepsEachListedOnce()
    {
        using var scene = new UIScene();
        var buttons = new Button[5];
        for (var i = 0; i < buttons.Length; i++)
            buttons[i] = scene.Widget<Button>($"b{i}", new Vector2(200 + 200 * i, 360), new Vector2(100, 60));
        scene.Frame();

        // Two entries leave and the first of them comes back, so a list that mixed up its
        // positions would show a duplicate or lack a button.
        buttons[1].SceneObject.SetActive(false);
        buttons[0].SceneObject.SetActive(false);
        buttons[1].SceneObject.SetActive(true);
        buttons[3].Enabled = false;
        buttons[3].Enabled = true;
        // Enabling a button that is already enabled must not add a second entry.
        buttons[3].Enabled = true;
        scene.Frame();

        var listed = new List<Selectable>();
        for (var i = 0; i < scene.UI.Selectables.Count; i++) listed.Add(scene.UI.Selectables[i]);
        Assert.Equal(4, listed.Count);
        // The total alone could hide one button listed twice in place of another; the distinct
        // count rules that out.
        Assert.Equal(4, listed.Distinct().Count());
        Assert.DoesNotContain(buttons[0], listed);
    }
}
