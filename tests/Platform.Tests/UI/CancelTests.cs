/*
 * Checks which screen receives a cancel press when several canvases are stacked. Each screen is a
 * canvas with a handler that counts its calls and can decline the press or throw. Escape is
 * offered from the top down until a handler takes it, so the counts show how far it went.
 */
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

public class CancelTests
{
    private sealed class Back : Component, ICancelHandler
    {
        public bool Takes = true;
        public bool Throws;
        public int Calls;

        public bool OnCancel()
        {
            // Counted before the throw, so that a failing call shows in the count too.
            Calls++;
            if (Throws) throw new InvalidOperationException("broken screen");
            return Takes;
        }
    }

    private static Back Screen(UIScene scene, string name, int sortOrder)
    {
        var root = new SceneObject(scene.Engine, name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root.AddComponent<Back>();
    }

    private static void PressEscape(UIScene scene)
    {
        scene.Devices.SetKey(Key.Escape, true);
        scene.Frame();
        scene.Devices.SetKey(Key.Escape, false);
        scene.Frame();
    }

    [Fact]
    public void TheTopmostScreenTakesThePressAndNothingUnderItHearsIt()
    {
        using var scene = new UIScene();
        var menu = Screen(scene, "menu", 0);
        // The top screen is neither the first nor the last one created, so sort order has to
        // decide.
        var dialog = Screen(scene, "dialog", 100);
        var panel = Screen(scene, "panel", 50);
        scene.Frame();
        PressEscape(scene);
        Assert.Equal((0, 1, 0), (menu.Calls, dialog.Calls, panel.Calls));
    }

    [Fact]
    public void AScreenWithNothingToCloseOrAHiddenOneLetsThePressGoDown()
    {
        using var scene = new UIScene();
        var menu = Screen(scene, "menu", 0);
        var hidden = Screen(scene, "hidden", 100);
        var help = Screen(scene, "help", 50);
        help.Takes = false;
        scene.Frame();
        // Hidden only after a frame has run, so the screen was already part of the live UI.
        hidden.SceneObject.SetActive(false);
        PressEscape(scene);
        // Help hears the press but returns false, so it goes on down to menu.
        Assert.Equal((1, 0, 1), (menu.Calls, hidden.Calls, help.Calls));
    }

    [Fact]
    public void OfTwoScreensOnOneSortOrderTheLaterOneIsOnTop()
    {
        using var scene = new UIScene();
        var first = Screen(scene, "first", 10);
        var second = Screen(scene, "second", 10);
        PressEscape(scene);
        Assert.Equal((0, 1), (first.Calls, second.Calls));
    }

    [Fact]
    public void AFailingScreenIsLoggedAndStillTakesThePress()
    {
        using var scene = new UIScene();
        // With throwing off, the handler's exception ends up in the log instead of leaving the
        // frame and failing the test.
        scene.Engine.ThrowComponentErrors = false;
        var menu = Screen(scene, "menu", 0);
        var broken = Screen(scene, "broken", 10);
        broken.Throws = true;
        PressEscape(scene);
        Assert.Equal((0, 1), (menu.Calls, broken.Calls));
        Assert.Equal(1, scene.Engine.Log.ErrorCount);
    }
}
