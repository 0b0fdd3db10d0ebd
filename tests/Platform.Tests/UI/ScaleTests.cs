/*
 * Checks that the Transform's LocalScale enlarges a rectangle about its pivot, along with its
 * children, their text and the area pointers can hit. Scale is set before the frame, and results
 * are read from the paint commands, ScreenRect and Raycast. X and Y factors differ in most cases,
 * so a mix-up of the axes would show.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScaleTests
{
    // A 200×100 image centred on canvas (640, 360), scaled about its pivot: where its top-right corner lands in window pixels.
    [Theory]
    [InlineData(0.5f, 0.5f, 1.1f, 1.4f, 750f, 290f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 740f, 310f)]
    [InlineData(0f, 0f, 2f, 0.5f, 940f, 360f)]
    public void AnImageGrowsAboutItsPivot(float pivotX, float pivotY, float scaleX, float scaleY, float screenX, float screenY)
    {
        using var scene = new UIScene();
        var image = scene.Image("frame", new Vector2(640, 360), new Vector2(200, 100));
        var rt = image.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(pivotX, pivotY);
        // Moves the pivot's position along with the pivot, so the unscaled rectangle stays
        // centred. With pivot (0, 0) it is (540, 310); scaling by 2 × 0.5 puts the top-right
        // corner at canvas (940, 360).
        rt.AnchoredPosition = new Vector2(640 - 100 + 200 * pivotX, 360 - 50 + 100 * pivotY);
        rt.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);

        scene.Frame();

        var drawn = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.FillRect);
        // Y is the top edge in window pixels, so this is the top-right corner.
        var corner = drawn.Place(new Vector2(drawn.Rect.XMax, drawn.Rect.Y));
        Assert.Equal(screenX, corner.X, 0.01f);
        Assert.Equal(screenY, corner.Y, 0.01f);
        Assert.Equal(screenX, rt.ScreenRect.XMax, 0.01f);
    }

    [Fact]
    public void ChildrenAndTheirTextGrowWithTheScaledParent()
    {
        using var scene = new UIScene();
        var button = scene.Rect("button", new Vector2(640, 360), new Vector2(200, 100));
        button.Transform.LocalScale = new Vector3(1.1f, 1.4f, 1f);
        var caption = scene.Rect("caption", Vector2.Zero, new Vector2(100, 20), button.Transform);
        // The caption hangs from the middle of the button's bottom edge, so its 10-unit offset is
        // scaled with the button.
        caption.SetAnchor(new Vector2(0.5f, 0f));
        caption.AnchoredPosition = new Vector2(0, 10);
        var text = caption.SceneObject.AddComponent<Text>();
        text.Content = "RIFLE";

        scene.Frame();

        // 10 units above the bottom edge at 1.4: 14 units above the scaled edge (360 - 70).
        Assert.Equal(640f, caption.ScreenRect.Center.X, 0.01f);
        Assert.Equal(720f - (290f + 14f), caption.ScreenRect.Center.Y, 0.01f);
        Assert.Equal(110f, caption.ScreenRect.Width, 0.01f);
        var label = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.Text);
        // The text is stretched through its transform, with separate factors across and up.
        Assert.Equal(1.1f, label.Transform.M11, 3);
        Assert.Equal(1.4f, label.Transform.M22, 3);
    }

    // The 200×100 image at the centre, scaled 1.1 × 1.4: it reaches 110 units sideways and 70 up.
    [Theory]
    [InlineData(745f, 360f, 1.1f, 1.4f, true)]
    [InlineData(640f, 425f, 1.1f, 1.4f, true)]
    [InlineData(745f, 360f, 1f, 1f, false)]
    [InlineData(755f, 360f, 1.1f, 1.4f, false)]
    [InlineData(640f, 360f, 0f, 0f, false)]
    public void PointersHitTheScaledRectangle(float x, float y, float scaleX, float scaleY, bool hit)
    {
        // 745 is 105 right of the centre, inside the scaled half-width of 110 but outside the
        // plain 100. At zero scale even the centre is a miss.
        using var scene = new UIScene();
        var image = scene.Image("frame", new Vector2(640, 360), new Vector2(200, 100));
        image.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        scene.Frame();

        var screen = scene.Screen(new Vector2(x, y));
        Assert.Equal(hit, scene.UI.Events.Raycast(screen) == image.SceneObject);
        Assert.Equal(hit, image.GetComponent<RectTransform>()!.ContainsScreenPoint(screen));
    }
}
