using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests
{
    // Window size, anchors, pivot, size delta, anchored position → rectangle in window pixels (top-left origin).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // Centred 200×100 box: the middle of the window at any size, scaled by height/720.
        { new(1280, 720), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new(540, 310, 200, 100) },
        { new(1920, 1080), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new(810, 465, 300, 150) },
        // Bottom-right corner with a margin: pivot at the box's own corner keeps it inside.
        { new(1280, 720), new(1, 0), new(1, 0), new(1, 0), new(160, 80), new(-20, 20), new(1100, 620, 160, 80) },
        { new(1920, 1080), new(1, 0), new(1, 0), new(1, 0), new(160, 80), new(-20, 20), new(1650, 930, 240, 120) },
        // A wider window (2:1 at 720 high): the scale stays 1 and the canvas grows to 1440 units.
        { new(1440, 720), new(1, 0), new(1, 0), new(1, 0), new(160, 80), new(-20, 20), new(1260, 620, 160, 80) },
        // A taller window (4:3): width decides, scale 0.8, the canvas is 900 units high.
        { new(1024, 768), new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(10, -10), new(8, 8, 80, 40) },
        // Top strip stretched across with 10-unit margins and 60 high.
        { new(1280, 720), new(0, 1), new(1, 1), new(0.5f, 1), new(-20, 60), new(0, -10), new(10, 10, 1260, 60) },
        { new(1920, 1080), new(0, 1), new(1, 1), new(0.5f, 1), new(-20, 60), new(0, -10), new(15, 15, 1890, 90) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsAndPivotPlaceTheRectangle(Vector2 window, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position, Rect expected)
    {
        using var scene = new UIScene(window.X, window.Y);
        var rt = RectTransform.Create(scene.Engine, "box", scene.Canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;

        scene.Frame();

        var got = rt.ScreenRect;
        Assert.Equal(expected.X, got.X, 3);
        Assert.Equal(expected.Y, got.Y, 3);
        Assert.Equal(expected.Width, got.Width, 3);
        Assert.Equal(expected.Height, got.Height, 3);
    }

    [Fact]
    public void ChildIsLaidOutInsideItsParentAndOffsetsRoundTrip()
    {
        using var scene = new UIScene();
        var parent = RectTransform.Create(scene.Engine, "panel", scene.Canvas.Transform);
        parent.SizeDelta = new Vector2(400, 200);
        var child = RectTransform.Create(scene.Engine, "inset", parent.Transform);
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        scene.Frame();

        Assert.Equal(new Rect(450, 280, 360, 140), child.Rect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void ScreenToLocalMeasuresFromThePivotWithYUp()
    {
        using var scene = new UIScene(1920, 1080);
        var rt = RectTransform.Create(scene.Engine, "stick", scene.Canvas.Transform);
        rt.SizeDelta = new Vector2(200, 200);
        scene.Frame();

        // Window pixel (1110, 390) is 150 px right of and 150 px above the centre: 100 units each at scale 1.5.
        Assert.True(rt.ScreenToLocal(new Vector2(1110, 390), out var local));
        Assert.Equal(100f, local.X, 3);
        Assert.Equal(100f, local.Y, 3);
    }

    [Fact]
    public void LayoutRunsOnceAFrameAndThatFramesMovesShowInItsDrawing()
    {
        using var scene = new UIScene();
        var box = scene.Image("box", new Vector2(640, 360), new Vector2(100, 100));
        box.SceneObject.AddComponent<SlideRight>();

        for (var i = 0; i < 3; i++) scene.Frame();

        Assert.Equal(3, scene.UI.LayoutCount);
        Assert.Equal(590f + 30f, Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.FillRect).Rect.X);
    }

    private sealed class SlideRight : Component
    {
        protected override void Update() => GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(10, 0);
    }
}
