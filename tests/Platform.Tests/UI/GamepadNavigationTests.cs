/*
 * Checks that a gamepad can move the selection, click and go back, and that a captured cursor
 * keeps this input from the UI. Menu builds a scene with three counted buttons and a cancel
 * handler, Stick and Tap set the pad's state and run frames, and the tests compare selection and
 * counts. Stick leaves the stick where it was put until the next call, while Tap releases its
 * button again. Whoever calls Menu owns the scene and has to dispose it.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The gamepad on the widgets: the left stick moves the highlight, B goes back, and captured play keeps both for the game.</summary>
public class GamepadNavigationTests
{
    private sealed class Back : Component, ICancelHandler
    {
        public int Calls;

        public bool OnCancel()
        {
            Calls++;
            return true;
        }
    }

    /// <summary>Three buttons in a column and a screen that counts back presses.</summary>
    private static (UIScene Scene, Back Back, int[] Clicks) Menu()
    {
        var scene = new UIScene();
        var back = scene.Canvas.SceneObject.AddComponent<Back>();
        var clicks = new int[3];
        string[] names = ["top", "middle", "bottom"];
        for (var i = 0; i < 3; i++)
        {
            // A copy for each pass: the handlers would otherwise share the loop variable and see
            // its final value 3, past the end of the array.
            var index = i;
            scene.Widget<Button>(names[i], new Vector2(640, 500 - i * 140), new Vector2(200, 80)).OnClick += (_, _) => clicks[index]++;
        }
        scene.Frame();
        return (scene, back, clicks);
    }

    private static void Stick(UIScene scene, float x, float y)
    {
        var pad = scene.Devices.Gamepad(0);
        pad.Connected = true;
        pad.LeftStick = new Vector2(x, y);
        scene.Frame();
    }

    /// <summary>
    /// Uses one frame for the press and one for the release, so that tapping the same button twice
    /// gives two presses.
    /// </summary>
    private static void Tap(UIScene scene, GamepadButton button)
    {
        var pad = scene.Devices.Gamepad(0);
        pad.Connected = true;
        pad.SetButton(button, true);
        scene.Frame();
        pad.SetButton(button, false);
        scene.Frame();
    }

    [Fact]
    public void TheLeftStickStepsOncePerPushAndNotWhileItHoversNearTheThreshold()
    {
        var (scene, _, _) = Menu();
        // A variable from a deconstruction cannot be declared with using, so a second one takes
        // care of the disposal.
        using var _scene = scene;
        // (stick y, selection after): the first push picks the top button; a stick held or hovering
        // between the two thresholds never steps again until it comes back near the centre.
        (float Y, string Selected)[] steps =
        [
            (-0.4f, "none"), (-0.6f, "top"), (-0.9f, "top"), (-0.4f, "top"), (-0.6f, "top"),
            (-0.2f, "top"), (-0.6f, "middle"), (0f, "middle"), (-0.55f, "bottom"), (0f, "bottom"), (0.8f, "middle"),
        ];
        var seen = new List<string>();
        // A step needs a push beyond a limit between 0.4 and 0.55. Easing back to -0.4 does not
        // arm the next step, so the second -0.6 stays on top; -0.2 does, so the third -0.6 moves
        // on to middle.
        foreach (var (y, _) in steps)
        {
            Stick(scene, 0f, y);
            seen.Add(scene.UI.Events.Selected?.Name ?? "none");
        }
        Assert.Equal(steps.Select(s => s.Selected), seen);
    }

    [Fact]
    public void PadBGoesBackOnceLikeEscapeAndAPressesTheHighlight()
    {
        var (scene, back, clicks) = Menu();
        using var _scene = scene;
        Tap(scene, GamepadButton.B);
        Assert.Equal(1, back.Calls);
        // The first press only selects top and the second moves to middle, so A clicks the second
        // button.
        Tap(scene, GamepadButton.DpadDown);
        Tap(scene, GamepadButton.DpadDown);
        Tap(scene, GamepadButton.A);
        Assert.Equal([0, 1, 0], clicks);
        Assert.Equal(1, back.Calls);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Press { ArrowAndEnter, DpadAndA, StickAndA, PadB, Escape }

    [Theory]
    [InlineData(Press.ArrowAndEnter)]
    [InlineData(Press.DpadAndA)]
    [InlineData(Press.StickAndA)]
    [InlineData(Press.PadB)]
    [InlineData(Press.Escape)]
    public void WhileTheCursorIsCapturedOnlyEscapeReachesTheScreens(Press press)
    {
        foreach (var captured in new[] { true, false })
        {
            var (scene, back, clicks) = Menu();
            using var _scene = scene;
            scene.Input.CursorLocked = captured;
            switch (press)
            {
                case Press.ArrowAndEnter:
                    scene.Devices.SetKey(Key.Down, true);
                    scene.Frame();
                    // Down comes up in the same frame in which Enter goes down; the selection was
                    // already made in the frame before.
                    scene.Devices.SetKey(Key.Down, false);
                    scene.Devices.SetKey(Key.Enter, true);
                    scene.Frame();
                    break;
                case Press.DpadAndA:
                    Tap(scene, GamepadButton.DpadDown);
                    Tap(scene, GamepadButton.A);
                    break;
                case Press.StickAndA:
                    Stick(scene, 0f, -1f);
                    // Centring the stick leaves the selection alone, so with a free cursor A still
                    // has the top button to press.
                    Stick(scene, 0f, 0f);
                    Tap(scene, GamepadButton.A);
                    break;
                case Press.PadB:
                    Tap(scene, GamepadButton.B);
                    break;
                case Press.Escape:
                    scene.Devices.SetKey(Key.Escape, true);
                    scene.Frame();
                    break;
            }
            // Each way of pressing gives either one click or one back call when it gets through,
            // so the sum is 1. With the cursor captured only Escape still gives 1 and the others
            // give 0.
            var reached = clicks.Sum() + back.Calls;
            Assert.True(reached == (captured && press != Press.Escape ? 0 : 1), $"{press}, captured {captured}: {reached}");
        }
    }

    [Fact]
    public void AStickHeldOverFromPlayDoesNotStepWhenTheCursorIsFreed()
    {
        var (scene, _, _) = Menu();
        using var _scene = scene;
        scene.Input.CursorLocked = true;
        Stick(scene, 0f, -1f);
        scene.Input.CursorLocked = false;
        // The stick has not moved since the cursor was captured, so freeing the cursor must not
        // turn the held push into a new one.
        Stick(scene, 0f, -1f);
        Assert.Null(scene.UI.Events.Selected);
        // The return to the centre arms the stick again, and the next push selects a button.
        Stick(scene, 0f, 0f);
        Stick(scene, 0f, -1f);
        Assert.Equal("top", scene.UI.Events.Selected?.Name);
    }
}
