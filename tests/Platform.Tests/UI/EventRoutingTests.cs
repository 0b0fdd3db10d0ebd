/*
 * Checks which widget receives pointer events and what sliders, buttons and lists make of them.
 * Tests put widgets in a scene, move a mouse or numbered fingers, run a frame after each step, and
 * read recorded events, values or click counts. A press goes to the topmost raycast target or to
 * an ancestor that handles it; later drags stay with the pressed widget, matched by pointer id.
 * Positions are in a 1280 by 720 reference space with y pointing up.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class EventRoutingTests
{
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Size = new(200, 100);

    [Theory]
    [InlineData(true, true, "top")]
    [InlineData(false, true, "bottom")]
    [InlineData(false, false, "none")]
    public void PressGoesToTopmostRaycastTarget(bool topIsTarget, bool bottomIsTarget, string expected)
    {
        using var scene = new UIScene();
        // Both widgets cover the same area, and the one created later lies on top.
        var bottom = scene.Widget<PointerRecorder>("bottom", Centre, Size);
        var top = scene.Widget<PointerRecorder>("top", Centre, Size);
        bottom.GetComponent<Image>()!.RaycastTarget = bottomIsTarget;
        top.GetComponent<Image>()!.RaycastTarget = topIsTarget;
        scene.Frame();

        scene.MouseTo(Centre);
        scene.MouseButton(true);
        scene.Frame();

        var got = top.Events.Count > 0 ? "top" : bottom.Events.Count > 0 ? "bottom" : "none";
        Assert.Equal(expected, got);
        // With neither image a target, the pointer counts as off the UI although it is over both
        // widgets.
        Assert.Equal(expected != "none", scene.UI.IsPointerOverUI(PointerEventData.MouseId));
    }

    [Fact]
    public void LabelOnTopDoesNotBlockTheButtonBelow()
    {
        using var scene = new UIScene();
        var button = scene.Widget<Button>("button", Centre, Size);
        var label = scene.Rect("label", Vector2.Zero, Vector2.Zero, button.Transform);
        // Stretched over the whole button, so the press in the centre has to pass through the
        // text.
        label.Stretch();
        label.SceneObject.AddComponent<Text>().Content = "Play";
        var clicks = 0;
        button.OnClick += (_, _) => clicks++;
        scene.Frame();

        scene.MouseTo(Centre);
        scene.MouseButton(true);
        scene.Frame();
        scene.MouseButton(false);
        scene.Frame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HandlerIsFoundOnAnAncestorOfTheHitGraphic()
    {
        using var scene = new UIScene();
        // The panel gets no image here, so the hit has to land on the icon, while the recorder
        // sits one level up.
        var panel = scene.Rect("panel", Centre, Size);
        var recorder = panel.SceneObject.AddComponent<PointerRecorder>();
        scene.Image("icon", new Vector2(100, 50), new Vector2(40, 40), panel.Transform);
        scene.Frame();

        // The panel's lower left corner is (640 - 100, 360 - 50) = (540, 310), and the icon's
        // centre lies (100, 50) from it.
        scene.MouseTo(new Vector2(540 + 100, 310 + 50));
        scene.MouseButton(true);
        scene.Frame();

        Assert.Equal(["down -1"], recorder.Events);
    }

    public static TheoryData<string> PointerPairs => new() { "mouse+touch", "touch+touch" };

    [Theory]
    [MemberData(nameof(PointerPairs))]
    public void TwoPointersDriveTwoSlidersIndependently(string pair)
    {
        using var scene = new UIScene();
        var left = scene.Widget<Slider>("left", new Vector2(320, 360), new Vector2(400, 40));
        var right = scene.Widget<Slider>("right", new Vector2(960, 360), new Vector2(400, 40));
        scene.Frame();

        // Left slider spans x 120..520, right one 760..1160.
        void First(float x) { if (pair == "mouse+touch") { scene.MouseTo(new Vector2(x, 360)); scene.MouseButton(true); } else scene.Finger(7, new Vector2(x, 360)); }
        void LiftFirst() { if (pair == "mouse+touch") scene.MouseButton(false); else scene.Lift(7); }

        // A value is the distance from the slider's left end over its width: (220 - 120) / 400 =
        // 0.25 and (1060 - 760) / 400 = 0.75.
        First(220);
        scene.Finger(3, new Vector2(1060, 360));
        scene.Frame();
        Assert.Equal(0.25f, left.Value, 3);
        Assert.Equal(0.75f, right.Value, 3);

        First(420);
        scene.Finger(3, new Vector2(860, 360));
        scene.Frame();
        Assert.Equal(0.75f, left.Value, 3);
        Assert.Equal(0.25f, right.Value, 3);

        // Lifting the first pointer must leave its slider at 0.75 and must not end the other drag,
        // which goes on to (960 - 760) / 400 = 0.5.
        LiftFirst();
        scene.Finger(3, new Vector2(960, 360));
        scene.Frame();
        Assert.Equal(0.75f, left.Value, 3);
        Assert.Equal(0.5f, right.Value, 3);
        Assert.False(left.IsPressed);
        Assert.True(right.IsPressed);
    }

    [Fact]
    public void DragEventsFollowTheirPointerId()
    {
        using var scene = new UIScene();
        var a = scene.Widget<PointerRecorder>("a", new Vector2(300, 360), Size);
        var b = scene.Widget<PointerRecorder>("b", new Vector2(900, 360), Size);
        scene.Frame();

        scene.Finger(1, new Vector2(300, 360));
        scene.Finger(2, new Vector2(900, 360));
        scene.Frame();
        // Finger 1 strays over b and finger 2 over a: each drag stays with the widget it pressed.
        scene.Finger(1, new Vector2(900, 380));
        scene.Finger(2, new Vector2(300, 380));
        scene.Frame();
        // Finger 2 keeps still in this frame, so a gets a second drag event and b does not.
        scene.Finger(1, new Vector2(910, 380));
        scene.Frame();
        scene.Lift(1);
        scene.Lift(2);
        scene.Frame();

        // The first move yields begin and drag in the same frame; on lifting, up comes before end.
        Assert.Equal(["down 1", "begin 1", "drag 1", "drag 1", "up 1", "end 1"], a.Events);
        Assert.Equal(["down 2", "begin 2", "drag 2", "up 2", "end 2"], b.Events);
    }

    /// <summary>
    /// The button is 200 wide, so a release 5 to the right of its centre is still on it, and one
    /// 300 away is well off.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(5f, 1)]
    [InlineData(300f, 0)]
    public void ClickNeedsReleaseOverThePressedTarget(float moveBeforeRelease, int expectedClicks)
    {
        using var scene = new UIScene();
        var button = scene.Widget<Button>("button", Centre, Size);
        var clicks = 0;
        button.OnClick += (_, _) => clicks++;
        scene.Frame();

        scene.Finger(0, Centre);
        scene.Frame();
        scene.Finger(0, Centre + new Vector2(moveBeforeRelease, 0));
        scene.Frame();
        scene.Lift(0);
        scene.Frame();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void DraggingAListByItsButtonScrollsAndCancelsTheClick()
    {
        using var scene = new UIScene();
        var list = scene.Widget<ScrollList>("list", Centre, new Vector2(300, 300));
        var content = scene.Rect("content", Vector2.Zero, Vector2.Zero, list.Transform);
        list.Content = content;
        var clicks = 0;
        for (var i = 0; i < 10; i++)
            scene.Widget<Button>($"item {i}", Vector2.Zero, new Vector2(0, 80), content.Transform).OnClick += (_, _) => clicks++;
        scene.Frame();
        // Ten items of 80, nine gaps of 10 and 20 for the two ends make 910; less the 300 that are
        // visible, 610 can scroll.
        Assert.Equal(10 * 80 + 9 * 10 + 20 - 300, list.MaxScroll, 3);

        // The press lands 210 below the list's top edge at 510, on the third item, which spans 190
        // to 270.
        scene.Finger(0, new Vector2(640, 300));
        scene.Frame();
        scene.Finger(0, new Vector2(640, 400));
        scene.Frame();
        scene.Lift(0);
        scene.Frame();

        // The item moves up 100 along with the finger, so the release is still over it. The click
        // is dropped because the press became a drag, not because the button was missed.
        Assert.Equal(0, clicks);
        Assert.Equal(100f, list.ScrollOffset, 3);
    }

    [Fact]
    public void ItemsScrolledOutOfTheViewportTakeNoHits()
    {
        using var scene = new UIScene();
        var list = scene.Widget<ScrollList>("list", Centre, new Vector2(300, 200));
        // Takes the list's own image out of play, so that a hit inside the viewport has to come
        // from an item.
        list.GetComponent<Image>()!.RaycastTarget = false;
        var content = scene.Rect("content", Vector2.Zero, Vector2.Zero, list.Transform);
        list.Content = content;
        for (var i = 0; i < 5; i++) scene.Widget<PointerRecorder>($"item {i}", Vector2.Zero, new Vector2(0, 80), content.Transform);
        scene.Frame();

        // The third item lies at 190..270 below the list's top (460): below the viewport's bottom edge (260).
        Assert.Null(scene.UI.Events.Raycast(scene.Screen(new Vector2(640, 230))));
        // 400 is 60 below the list's top, inside the first item at 10 to 90. Raycast works on
        // screen positions, so the reference point is converted first.
        Assert.NotNull(scene.UI.Events.Raycast(scene.Screen(new Vector2(640, 400))));
    }

    [Fact]
    public void CapturedCursorTakesNoPartInTheUI()
    {
        using var scene = new UIScene();
        var recorder = scene.Widget<PointerRecorder>("a", Centre, Size);
        // Locked before the mouse moves, so a press straight on the widget must leave no event
        // behind.
        scene.Input.CursorLocked = true;
        scene.MouseTo(Centre);
        scene.MouseButton(true);
        scene.Frame();

        Assert.Empty(recorder.Events);
        Assert.False(scene.UI.IsPointerOverUI(PointerEventData.MouseId));
    }
}
