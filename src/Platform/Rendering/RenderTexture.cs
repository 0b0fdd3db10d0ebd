namespace Platform.Rendering;

/// <summary>A texture a camera draws into (minimap, shop pictures); it has no pixels on the CPU side.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    protected override bool HasPixels => false;

    /// <summary>Set by <see cref="Release"/>: the next scene switch frees the GPU target even if this is still referenced.</summary>
    public bool Released { get; private set; }

    /// <summary>
    /// For an owner that goes with its scene: otherwise the target stays on the GPU until the
    /// collector finds this unreferenced, which a window may not do for many scene loads.
    /// </summary>
    public void Release() => Released = true;
}
