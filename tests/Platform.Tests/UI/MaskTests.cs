/*
 * Checks that masks limit both drawing and pointer hits. Most tests share AddMinimap, which puts a
 * turned, textured map under a masked frame; the last nests a mask in a scroll list. After a
 * frame, the clip shapes are read from the painter through ClipOf, and Raycast is asked about
 * points that lie on the map but on either side of the mask's edge.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class MaskTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A minimap: a 200-unit circle mask at the centre over a larger map image turned by 30°.</summary>
    private static Image AddMinimap(UIScene scene, out Mask mask)
    {
        var frame = scene.Rect("minimap", Centre, new Vector2(200, 200));
        mask = frame.SceneObject.AddComponent<Mask>();
        mask.Shape = MaskShape.Circle;
        var map = scene.Image("map", Vector2.Zero, new Vector2(300, 300), frame.Transform);
        // UIScene.Rect anchors to the parent's bottom-left corner, so the anchor is moved to the
        // middle to centre the map on the mask.
        var rt = map.GetComponent<RectTransform>()!;
        rt.SetAnchor(new Vector2(0.5f, 0.5f));
        rt.Rotation = 30;
        // With a texture the map is recorded as a Texture command, which tells it apart from plain
        // FillRect images.
        map.Sprite = new Texture(8, 8);
        return map;
    }

    [Fact]
    public void ACircleMaskCutsWhatItsDescendantsDraw()
    {
        using var scene = new UIScene();
        var map = AddMinimap(scene, out _);
        scene.Image("after", new Vector2(100, 100), new Vector2(50, 50));

        scene.Frame();

        var drawn = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.Texture);
        Assert.Equal(30f, drawn.Rotation, 3);
        var clip = Assert.Single(scene.Painter.ClipOf(drawn).ToArray());
        Assert.Equal(MaskShape.Circle, clip.Shape);
        Assert.Equal(new Rect(540, 260, 200, 200), clip.Rect);
        // The map's 30° turn must not leak into the clip, which belongs to the unturned frame.
        Assert.True(clip.Transform.IsIdentity);
        var sibling = Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.FillRect);
        Assert.False(sibling.HasClip);
        Assert.Same(map.Sprite, drawn.Texture);
    }

    // Canvas points around the 200-unit circle at (640, 360) over a 300-unit map.
    [Theory]
    [InlineData(730f, 360f, true)]
    [InlineData(640f, 270f, true)]
    [InlineData(725f, 445f, false)]
    [InlineData(760f, 360f, false)]
    public void PointersOnlyReachTheMapInsideTheCircle(float x, float y, bool hit)
    {
        // (725, 445) is 85 right and 85 up, about 120 from the centre. That is inside both the
        // mask's square bounds and the map, so only the circle can reject it.
        using var scene = new UIScene();
        var map = AddMinimap(scene, out _);
        scene.Frame();

        var screen = scene.Screen(new Vector2(x, y));
        Assert.Equal(hit, scene.UI.Events.Raycast(screen) == map.SceneObject);
        Assert.Equal(hit, map.GetComponent<RectTransform>()!.ContainsScreenPoint(screen));
    }

    [Fact]
    public void AMaskTurnsWithItsObjectAndADisabledOneCutsNothing()
    {
        using var scene = new UIScene();
        var map = AddMinimap(scene, out var mask);
        mask.Shape = MaskShape.Rectangle;
        // The map is a child and turns along, yet its half-width of 150 still covers both points
        // tested below.
        mask.GetComponent<RectTransform>()!.Rotation = 45;
        scene.Frame();

        var clip = Assert.Single(scene.Painter.ClipOf(Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.Texture)).ToArray());
        Assert.Equal(MaskShape.Rectangle, clip.Shape);
        Assert.False(clip.IsUprightRect);
        // The diamond's tip straight above the centre is inside; the square's upper-right corner is not.
        Assert.Equal(map.SceneObject, scene.UI.Events.Raycast(scene.Screen(Centre + new Vector2(0, 135))));
        // The diamond's tips are 100 · √2 ≈ 141 from the centre and its edge is where |x| + |y| ≈
        // 141. The point (95, 95) sums to 190, so it lies outside.
        Assert.Null(scene.UI.Events.Raycast(scene.Screen(Centre + new Vector2(95, 95))));

        mask.Enabled = false;
        // The clip is recorded while drawing, so another frame is needed before the change shows
        // in the commands.
        scene.Frame();
        Assert.False(Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.Texture).HasClip);
        Assert.Equal(map.SceneObject, scene.UI.Events.Raycast(scene.Screen(Centre + new Vector2(95, 95))));
    }

    [Fact]
    public void AMaskInsideAScrollListCutsToBoth()
    {
        using var scene = new UIScene();
        var viewport = scene.Rect("list", Centre, new Vector2(400, 300));
        var list = viewport.SceneObject.AddComponent<ScrollList>();
        list.Content = RectTransform.Create(scene.Engine, "content", viewport.Transform);
        var item = RectTransform.Create(scene.Engine, "item", list.Content.Transform);
        // Only the height matters here: the list gives the item its width, 400 less 10 on either
        // side.
        item.SizeDelta = new Vector2(0, 120);
        item.SceneObject.AddComponent<Mask>().Shape = MaskShape.Circle;
        item.SceneObject.AddComponent<Image>();

        scene.Frame();

        var shapes = scene.Painter.ClipOf(Assert.Single(scene.Painter.Commands, c => c.Kind == PaintCommandKind.FillRect)).ToArray();
        // Clips are listed from the outermost inwards, and the item's own mask also cuts the image
        // on the same object.
        Assert.Equal([MaskShape.Rectangle, MaskShape.Circle], shapes.Select(s => s.Shape));
        Assert.Equal(new Rect(440, 210, 400, 300), shapes[0].Rect);
        Assert.Equal(new Rect(450, 220, 380, 120), shapes[1].Rect);
    }
}
