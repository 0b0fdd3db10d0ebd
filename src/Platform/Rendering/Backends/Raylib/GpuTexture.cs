using Rl = Raylib_cs;

namespace Platform.Rendering.Backends.Raylib;

/// <summary>The GPU copy of a procedural texture, or the render target behind a render texture.</summary>
internal sealed unsafe class GpuTexture
{
    // One buffer for every upload (they run one at a time, and raylib copies out of it), grown to
    // the largest texture: textures are uploaded again after a scene switch, and a buffer of their
    // own would be a new large array each time.
    private static byte[] staging = [];

    public Rl.Texture2D Native;
    public Rl.RenderTexture2D Target;
    public bool IsTarget;
    public int Version = -1;

    // A picture keeps its pixels, so its copy can go and be made again. What a camera drew into a
    // render target exists only here: the target is held weakly and goes once nothing holds the texture
    // or its owner has released it.
    private Texture? picture;
    private WeakReference<RenderTexture>? target;

    /// <summary>
    /// The texture's GPU copy, brought up to date; the first drawer to need it uploads it and adds it
    /// to <paramref name="owned"/>, the list it unloads when it shuts down.
    /// </summary>
    public static GpuTexture For(Texture texture, List<GpuTexture> owned)
    {
        if (texture.BackendData is GpuTexture gpu)
        {
            gpu.Refresh(texture);
            return gpu;
        }
        gpu = Create(texture);
        if (texture is RenderTexture drawn) gpu.target = new WeakReference<RenderTexture>(drawn);
        else gpu.picture = texture;
        texture.BackendData = gpu;
        owned.Add(gpu);
        return gpu;
    }

    private static GpuTexture Create(Texture texture)
    {
        if (texture is RenderTexture)
        {
            var target = Rl.Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
            return new GpuTexture { Target = target, Native = target.Texture, IsTarget = true };
        }
        var image = Rl.Raylib.GenImageColor(texture.Width, texture.Height, new Rl.Color(255, 255, 255, 255));
        var native = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        Rl.Raylib.SetTextureWrap(native, Rl.TextureWrap.Repeat);
        var gpu = new GpuTexture { Native = native };
        gpu.Refresh(texture);
        return gpu;
    }

    public void Refresh(Texture texture)
    {
        if (IsTarget || Version == texture.Version) return;
        Version = texture.Version;
        var pixels = texture.Pixels;
        if (staging.Length < pixels.Length * 4) staging = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            staging[i * 4] = r; staging[i * 4 + 1] = g; staging[i * 4 + 2] = b; staging[i * 4 + 3] = a;
        }
        Rl.Raylib.UpdateTexture(Native, staging);
        if (texture.PointFilter)
        {
            Rl.Raylib.SetTextureFilter(Native, Rl.TextureFilter.Point);
            return;
        }
        // Mipmaps keep repeating ground patterns from shimmering in the distance.
        Rl.Raylib.GenTextureMipmaps(ref Native);
        Rl.Raylib.SetTextureFilter(Native, Rl.TextureFilter.Trilinear);
    }

    /// <summary>Whether a scene switch may free this copy: a picture nothing live uses, or a render texture released or held by nothing.</summary>
    public bool CanRelease(IReadOnlySet<Texture> inUse) =>
        picture != null ? !inUse.Contains(picture) : !target!.TryGetTarget(out var drawn) || drawn.Released;

    /// <summary>Frees the GPU copy; a picture uploads again if it is drawn later.</summary>
    public void Unload()
    {
        if (IsTarget) Rl.Raylib.UnloadRenderTexture(Target);
        else Rl.Raylib.UnloadTexture(Native);
        var source = picture;
        if (source == null && target != null && target.TryGetTarget(out var drawn)) source = drawn;
        if (source?.BackendData == this) source.BackendData = null;
    }
}
