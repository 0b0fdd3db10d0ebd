/*
 * Checks that a rotation in degrees, positive anticlockwise, reaches drawing, child layout,
 * pointer hits and local coordinates alike. Each test turns a RectTransform before running a
 * frame. Drawn commands keep an unturned rectangle plus a transform, so the tests pass points
 * through Place to find where they land. Canvas Y runs up and window Y down, which is why the
 * expected heights are subtracted from 720.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RotationTests
{
    // A 200×100 image whose pivot sits at canvas (640, 360): one corner of it, in the rectangle's own
    // fractions (0, 0 bottom-left), and where that corner lands in window pixels once turned.
    [Theory]
    [InlineData(0.5f, 0.5f, 90f, 1f, 1f, 590f, 260f)]
    [InlineData(0.5f, 0.5f, -90f, 1f, 1f, 690f, 460f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 640f, 160f)]
    [InlineData(0f, 0f, 180f, 1f, 1f, 440f, 460f)]
    [InlineData(1f, 0.5f, 30f, 0f, 0.5f, 466.795f, 460f)]
    public void AnImageTurnsAboutItsPivot(float pivotX, float pivotY, float degrees, float cornerX, float cornerY, float screenX, float screenY)
    {
        // First row: the top-right corner is (100, 50) from the pivot. A quarter turn makes that
        // (−50, 100), which is canvas (590, 460) and window (590, 260).
        using var scene = new UIScene();
        var image = scene.Image("icon", new Vector2(640, 360), new Vector2(200, 100));
        var rt = image.GetComponent<RectTransform>()!;
        // The anchored position places the pivot, so changing the pivot shifts the rectangle and
        // leaves the turning point at (640, 360).
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.Rotation = degrees;

        scene.Frame();

        var drawn = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.FillRect);
        // cornerY counts up from the bottom while window Y grows downwards, so it is taken off
        // YMax.
        var corner = new Vector2(drawn.Rect.X + cornerX * drawn.Rect.Width, drawn.Rect.YMax - cornerY * drawn.Rect.Height);
        var placed = drawn.Place(corner);
        Assert.Equal(screenX, placed.X, 0.01f);
        Assert.Equal(screenY, placed.Y, 0.01f);
        Assert.Equal(degrees, drawn.Rotation, 3);
    }

    /// <summary>
    /// Rotations add up: a child at −90° under a parent at 90° is drawn upright, but its position
    /// is still carried round.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(-90f, 0f)]
    public void ATurnedParentCarriesItsChildrenRoundItsPivot(float childDegrees, float drawnDegrees)
    {
        using var scene = new UIScene();
        var panel = scene.Rect("panel", new Vector2(640, 360), new Vector2(200, 200));
        panel.Rotation = 90;
        var dot = scene.Rect("dot", Vector2.Zero, new Vector2(20, 20), panel.Transform);
        // Anchored to the middle, the dot's 80 units are measured from the panel's centre, which
        // is also its pivot.
        dot.SetAnchor(new Vector2(0.5f, 0.5f));
        dot.AnchoredPosition = new Vector2(80, 0);
        dot.Rotation = childDegrees;
        dot.SceneObject.AddComponent<Image>();

        scene.Frame();

        // 80 units right of the panel's centre, turned a quarter anticlockwise: 80 units above it.
        var drawn = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.FillRect);
        var centre = drawn.Place(drawn.Rect.Center);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(280f, centre.Y, 2);
        Assert.Equal(drawnDegrees, drawn.Rotation, 3);
        Assert.Equal(640f, dot.ScreenRect.Center.X, 0.01f);
        Assert.Equal(280f, dot.ScreenRect.Center.Y, 0.01f);
    }

    // A 300×40 bar at the centre turned upright: it covers x 620–660 and y 210–510 on the canvas.
    [Theory]
    [InlineData(640f, 480f, true)]
    [InlineData(655f, 230f, true)]
    [InlineData(760f, 360f, false)]
    [InlineData(670f, 360f, false)]
    public void PointersHitTheTurnedRectangle(float x, float y, bool hit)
    {
        // (760, 360) lies within the bar before the turn and (655, 230) only after it, so a hit
        // test that ignored rotation would fail both rows.
        using var scene = new UIScene();
        var bar = scene.Image("bar", new Vector2(640, 360), new Vector2(300, 40));
        bar.GetComponent<RectTransform>()!.Rotation = 90;
        scene.Frame();

        Assert.Equal(hit, scene.UI.Events.Raycast(scene.Screen(new Vector2(x, y))) == bar.SceneObject);
        Assert.Equal(hit, bar.GetComponent<RectTransform>()!.ContainsScreenPoint(scene.Screen(new Vector2(x, y))));
    }

    /// <summary>
    /// The offset from the pivot is turned back by the rectangle's angle. The point is 120 away,
    /// beyond the half-size of 100, and the call still succeeds, so it is not limited to the
    /// rectangle.
    /// </summary>
    [Fact]
    public void ScreenToLocalTurnsWithTheRectangle()
    {
        using var scene = new UIScene();
        var stick = scene.Rect("stick", new Vector2(640, 360), new Vector2(200, 200));
        stick.Rotation = 90;
        scene.Frame();

        // 120 units above the pivot lies along the turned rectangle's own +X.
        Assert.True(stick.ScreenToLocal(scene.Screen(new Vector2(640, 480)), out var local));
        Assert.Equal(120f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }
}
