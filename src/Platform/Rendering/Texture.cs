namespace Platform.Rendering;

/// <summary>A picture made in code: RGBA pixels, row 0 at the top; uploaded when first drawn.</summary>
public class Texture
{
    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Pixels = new Color[HasPixels ? width * height : 0];
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>Nearest-pixel sampling keeps small procedural patterns crisp.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Bumped by <see cref="Apply"/> so the backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    internal object? BackendData { get; set; }

    protected virtual bool HasPixels => true;

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color color) => Pixels[y * Width + x] = color;

    public void Apply() => Version++;
}
