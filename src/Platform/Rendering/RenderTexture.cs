namespace Platform.Rendering;

/// <summary>A texture a camera draws into (minimap, shop pictures); it has no pixels on the CPU side.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    protected override bool HasPixels => false;
}
