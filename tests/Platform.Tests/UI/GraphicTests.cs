/*
 * Checks what images and text labels hand to the painter, without opening a window. Each test
 * builds a UIScene, configures one graphic, runs a single frame and then reads the recorded paint
 * commands. Layout and drawing happen inside Frame, so properties must be set before it and
 * commands read after it.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class GraphicTests
{
    // A 200×200 square swept clockwise from the top: each eighth of a turn covers 5000 units² up to a
    // corner; past a corner the extra triangle is ½ · 100 · (100 − 100 · tan of the angle short of the next axis).
    [Theory]
    [InlineData(0.125f, 5000f)]
    [InlineData(0.25f, 10000f)]
    [InlineData(0.4f, 16367.3f)]
    [InlineData(0.5f, 20000f)]
    [InlineData(0.75f, 30000f)]
    [InlineData(0.99f, 39685.4f)]
    public void RadialFillOfASquareCoversTheSweptArea(float amount, float expectedArea)
    {
        // At 0.4 the sweep is 144°, past the corner at 135°. Three eighths give 15000, and the
        // sliver adds 50 · (100 − 100 · tan 36°) = 1367.3.
        using var scene = new UIScene();
        var image = scene.Image("dial", new Vector2(640, 360), new Vector2(200, 200));
        image.Fill = ImageFill.Radial;
        image.FillAmount = amount;

        scene.Frame();

        // Sums half the cross product of two edges per triangle. The absolute value makes winding
        // irrelevant, but overlapping triangles would be counted twice and fail the test.
        var area = 0f;
        foreach (var c in scene.Painter.Commands)
            if (c.Kind == PaintCommandKind.FillTriangle)
                area += MathF.Abs((c.B.X - c.A.X) * (c.C.Y - c.A.Y) - (c.B.Y - c.A.Y) * (c.C.X - c.A.X)) * 0.5f;
        Assert.InRange(area, expectedArea - 1f, expectedArea + 1f);
    }

    [Fact]
    public void WrappedTextStaysInsideItsWidthAndKeepsExplicitBreaks()
    {
        using var scene = new UIScene();
        var rt = scene.Rect("label", new Vector2(640, 360), new Vector2(300, 400));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.UpperLeft;
        text.Content = "the quick brown fox jumps over the lazy dog and keeps running\nend";

        scene.Frame();

        var lines = new List<string>();
        foreach (var c in scene.Painter.Commands)
        {
            if (c.Kind != PaintCommandKind.Text) continue;
            lines.Add(scene.Painter.TextOf(c));
            Assert.True(c.Rect.Width <= 300, $"line '{scene.Painter.TextOf(c)}' is {c.Rect.Width} wide");
            // The left edge is 640 − 300 / 2, shared by each line because the text is aligned
            // left.
            Assert.Equal(490f, c.Rect.X);
        }
        // 11 px a character: 27 characters fit in 300.
        Assert.Equal(["the quick brown fox jumps", "over the lazy dog and keeps", "running", "end"], lines);
    }

    [Fact]
    public void TextEffectsDrawBehindTheLabel()
    {
        using var scene = new UIScene();
        var rt = scene.Rect("label", new Vector2(640, 360), new Vector2(300, 100));
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = "Ammo";
        text.Effect = TextEffect.Outline;

        scene.Frame();

        var texts = new List<Platform.Rendering.Color>();
        foreach (var c in scene.Painter.Commands)
            if (c.Kind == PaintCommandKind.Text) texts.Add(c.Color);
        // Eight outline copies plus the label itself. The label has to come last, or a copy would
        // cover it.
        Assert.Equal(9, texts.Count);
        Assert.Equal(text.Color, texts[^1]);
    }
}
