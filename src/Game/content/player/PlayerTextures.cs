using Platform.Rendering;

namespace Game.Content.Player;

/// <summary>The player's screen marks and the pain vignette, drawn once per process from code.</summary>
public static class PlayerTextures
{
    private const int MarkSize = 64;

    public static Texture Crosshair { get; } = Mark(CrosshairCoverage);
    public static Texture HitMarker { get; } = Mark(HitMarkerCoverage);
    public static Texture Pickup { get; } = Mark(PickupCoverage);
    public static Texture Pain { get; } = Vignette();

    /// <summary>White marks with a dark rim, so they read over sand and over sky alike.</summary>
    private static Texture Mark(Func<float, float, float> coverage)
    {
        var t = new Texture(MarkSize, MarkSize);
        for (var y = 0; y < MarkSize; y++)
        for (var x = 0; x < MarkSize; x++)
        {
            // Centred coordinates in [-1, 1].
            var u = (x + 0.5f) / MarkSize * 2f - 1f;
            var v = (y + 0.5f) / MarkSize * 2f - 1f;
            var core = coverage(u, v);
            var rim = MathF.Max(MathF.Max(coverage(u + 0.05f, v), coverage(u - 0.05f, v)), MathF.Max(coverage(u, v + 0.05f), coverage(u, v - 0.05f)));
            var shade = core > 0f ? 1f : 0.05f;
            t.SetPixel(x, y, new Color(shade, shade, shade, MathF.Max(core, rim * 0.7f)));
        }
        t.Apply();
        return t;
    }

    /// <summary>Four ticks round an open centre.</summary>
    private static float CrosshairCoverage(float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        var horizontal = av < 0.06f && au > 0.25f && au < 0.85f;
        var vertical = au < 0.06f && av > 0.25f && av < 0.85f;
        return horizontal || vertical ? 1f : 0f;
    }

    /// <summary>Four diagonal strokes, the cross of a confirmed hit.</summary>
    private static float HitMarkerCoverage(float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        var onDiagonal = MathF.Abs(au - av) < 0.09f;
        var r = MathF.Max(au, av);
        return onDiagonal && r > 0.3f && r < 0.8f ? 1f : 0f;
    }

    /// <summary>A ring with a dot: something within reach can be used.</summary>
    private static float PickupCoverage(float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        return MathF.Abs(r - 0.6f) < 0.07f || r < 0.12f ? 1f : 0f;
    }

    /// <summary>Clear in the middle, thickening to the edges and corners; tinted by the pain colour.</summary>
    private static Texture Vignette()
    {
        const int size = 128;
        var t = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size * 2f - 1f;
            var v = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2f);
            var s = Math.Clamp((r - 0.3f) / 0.55f, 0f, 1f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, s * s * (3f - 2f * s)));
        }
        t.Apply();
        return t;
    }
}
