/*
 * Checks how the type of an image's sprite decides its paint command. The theory runs one frame
 * per sprite object and expects a textured rectangle for a Texture or RenderTexture, and a plain
 * filled one for null or an unrelated object.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageTextureTests
{
    public static TheoryData<object?, PaintCommandKind> Sprites => new()
    {
        { new Texture(4, 2), PaintCommandKind.Texture },
        { new RenderTexture(64, 32), PaintCommandKind.Texture },
        { null, PaintCommandKind.FillRect },
        { "not a picture", PaintCommandKind.FillRect },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void ATextureSpriteIsDrawnOverTheRectangleInItsTintAnythingElseAsColour(object? sprite, PaintCommandKind drawn)
    {
        using var scene = new UIScene();
        var image = scene.Image("picture", new Vector2(640, 360), new Vector2(200, 100));
        image.Sprite = sprite;
        image.Color = new Color(1f, 0.5f, 0.5f);

        scene.Frame();

        // Single over both kinds also fails if an image draws a fill underneath its texture.
        var command = Assert.Single(scene.Painter.Commands, c => c.Kind is PaintCommandKind.Texture or PaintCommandKind.FillRect);
        Assert.Equal(drawn, command.Kind);
        // Window Y runs down, so the top edge is 720 − 360 − 50 = 310.
        Assert.Equal(new Rect(540, 310, 200, 100), command.Rect);
        Assert.Equal(image.Color, command.Color);
        Assert.Same(drawn == PaintCommandKind.Texture ? sprite : null, command.Texture);
    }
}
