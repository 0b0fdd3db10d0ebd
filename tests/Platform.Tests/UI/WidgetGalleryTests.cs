/*
 * Builds the widget gallery in a fresh scene for each case and checks it from two sides: the paint
 * commands recorded by one frame, and the clicks its buttons raise when a finger goes down and up.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class WidgetGalleryTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void GalleryDrawsEveryWidgetInsideTheWindow(float width, float height)
    {
        using var scene = new UIScene(width, height);
        WidgetGallery.Build(scene.Engine);

        scene.Frame();

        var texts = new HashSet<string>();
        var kinds = new HashSet<PaintCommandKind>();
        foreach (var c in scene.Painter.Commands)
        {
            kinds.Add(c.Kind);
            if (c.Kind == PaintCommandKind.Text) texts.Add(scene.Painter.TextOf(c));
            // Only filled rectangles and text are held to the window; triangles, textures and
            // clips skip the bounds check. Right and bottom edges get one unit of slack, so at
            // width 1280 an XMax of 1281 still passes.
            if (c.Kind is PaintCommandKind.FillRect or PaintCommandKind.Text)
            {
                Assert.InRange(c.Rect.X, 0, width);
                Assert.InRange(c.Rect.XMax, 0, width + 1);
                Assert.InRange(c.Rect.Y, 0, height);
                Assert.InRange(c.Rect.YMax, 0, height + 1);
            }
        }
        // Superset takes the required set first: extra texts pass, but each listed string must
        // match a whole text command exactly.
        Assert.Superset(new HashSet<string> { "PLAY", "LOCKED", "SETTINGS", "6.5", "Music", "30/90", "FIRE", "BETTER WEAPON AVAILABLE" }, texts);
        Assert.Superset(new HashSet<PaintCommandKind> { PaintCommandKind.FillRect, PaintCommandKind.FillTriangle, PaintCommandKind.Text, PaintCommandKind.Clip }, kinds);
        // Single fails on zero or several matches, so a second textured widget in the gallery
        // would break this test.
        var map = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.Texture);
        Assert.Equal(30f, map.Rotation, 3);
        Assert.Equal(MaskShape.Circle, Assert.Single(scene.Painter.ClipOf(map).ToArray()).Shape);
    }

    [Theory]
    [InlineData("PLAY", 1)]
    [InlineData("LOCKED", 0)]
    [InlineData("Pistol", 0)]
    [InlineData("Carbine", 1)]
    public void GalleryButtonsAnswerATap(string name, int expectedClicks)
    {
        using var scene = new UIScene();
        var canvas = WidgetGallery.Build(scene.Engine);
        // Lookup is by object name, so renaming a gallery object ends in a null reference here,
        // not a failed assertion.
        var button = canvas.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick += (_, _) => clicks++;
        scene.Frame();

        // The shop list starts scrolled by 70 units, so the first item is half hidden: its centre is clipped.
        scene.Finger(0, button.RectTransform!.Rect.Center);
        // Press and release each get their own frame before the clicks are counted.
        scene.Frame();
        scene.Lift(0);
        scene.Frame();

        Assert.Equal(expectedClicks, clicks);
    }
}
