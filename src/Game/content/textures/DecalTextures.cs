using Platform.Rendering;

namespace Game.Content.Textures;

/// <summary>
/// The bullet marks, drawn from code once per process: a hole for each hard surface and a scuff
/// for dirt. White where the mark takes the material's colour, alpha where it shows.
/// </summary>
public static class DecalTextures
{
    private const int Size = 64;

    public static Texture Scuff() => Draw(1, (r, a, n) =>
    {
        var edge = 0.55f + 0.25f * n;
        var alpha = Smooth(edge, edge * 0.3f, r) * 0.8f;
        return new Color(0.25f, 0.18f, 0.1f, alpha);
    });

    public static Texture MetalHole() => Draw(2, (r, a, n) =>
    {
        if (r < 0.16f) return new Color(0.04f, 0.04f, 0.05f, 1f);
        // Bright scraped metal round the hole, then a soot ring.
        if (r < 0.3f + 0.04f * n) return new Color(0.78f, 0.78f, 0.75f, 1f);
        return new Color(0.1f, 0.1f, 0.1f, Smooth(0.62f, 0.3f, r) * 0.7f);
    });

    public static Texture WoodHole() => Draw(3, (r, a, n) =>
    {
        if (r < 0.15f) return new Color(0.06f, 0.04f, 0.02f, 1f);
        // Splinters torn out along the grain, lighter than the board.
        var grain = MathF.Pow(MathF.Abs(MathF.Sin(a)), 6f);
        var reach = 0.3f + 0.45f * grain * (0.6f + 0.4f * n);
        if (r < reach) return new Color(0.88f, 0.72f, 0.5f, Smooth(reach, reach * 0.7f, r));
        return new Color(0f, 0f, 0f, 0f);
    });

    public static Texture StoneHole() => Draw(4, (r, a, n) =>
    {
        if (r < 0.14f) return new Color(0.08f, 0.08f, 0.08f, 1f);
        // A chipped crater, paler than the wall, with a ragged rim.
        var rim = 0.42f + 0.18f * n;
        if (r < rim) return new Color(0.72f, 0.7f, 0.66f, 0.95f);
        return new Color(0.3f, 0.3f, 0.3f, Smooth(rim + 0.2f, rim, r) * 0.5f);
    });

    public static Texture GlassCrack() => Draw(5, (r, a, n) =>
    {
        if (r < 0.07f) return new Color(0.08f, 0.09f, 0.1f, 1f);
        // Crushed white glass round the hole, then radial cracks and one ring. Each crack is a pale
        // line in a darker fringe, so it reads against sky and sand seen through the pane alike.
        if (r < 0.2f + 0.03f * n) return new Color(0.92f, 0.95f, 0.97f, 0.9f);
        var reach = Smooth(0.95f, 0.3f, r);
        var spoke = MathF.Abs(MathF.Cos(a * 4.5f + n * 0.6f));
        var ring = MathF.Max(0f, 1f - MathF.Abs(r - 0.38f - 0.04f * n) * 30f);
        var core = MathF.Max(MathF.Pow(spoke, 60f) * reach, ring);
        var fringe = MathF.Max(MathF.Pow(spoke, 12f) * reach, MathF.Min(1f, ring * 2f));
        if (core > 0.5f) return new Color(0.95f, 0.97f, 1f, core);
        return new Color(0.2f, 0.24f, 0.28f, fringe * 0.6f);
    });

    /// <summary>A blast's burn: a sooty black core fading out through a ragged brown singe, a few short streaks thrown outward.</summary>
    public static Texture Scorch() => Draw(6, (r, a, n) =>
    {
        var streaks = MathF.Pow(MathF.Abs(MathF.Sin(a * 4.5f + n * 2.1f)), 6f) * 0.18f;
        var edge = 0.62f + 0.12f * n + streaks;
        var soot = Smooth(edge, edge * 0.25f, r);
        var singe = Smooth(edge + 0.18f, edge * 0.8f, r) * 0.35f;
        var core = 1f - Smooth(0.7f, 0.05f, r);
        return new Color(0.06f + 0.14f * core, 0.05f + 0.08f * core, 0.03f + 0.02f * core, MathF.Max(soot * 0.9f, singe));
    });

    /// <summary>Fills a square from a function of radius (0 centre, 1 edge), angle and a smooth angular noise.</summary>
    private static Texture Draw(int seed, Func<float, float, float, Color> shade)
    {
        var t = new Texture(Size, Size);
        var c = (Size - 1) * 0.5f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx);
            var color = r > 1f ? new Color(0f, 0f, 0f, 0f) : shade(r, a, AngularNoise(seed, a));
            t.SetPixel(x, y, color);
        }
        t.Apply();
        return t;
    }

    /// <summary>A few sines of the angle with seeded phases: a ragged but closed outline in [-1, 1].</summary>
    private static float AngularNoise(int seed, float a)
    {
        var s = seed * 1.618f;
        return (MathF.Sin(a * 3f + s) * 0.5f + MathF.Sin(a * 7f + s * 2.3f) * 0.3f + MathF.Sin(a * 13f + s * 4.1f) * 0.2f);
    }

    /// <summary>1 inside <paramref name="inner"/>, 0 beyond <paramref name="outer"/> (either order), smooth between.</summary>
    private static float Smooth(float outer, float inner, float r)
    {
        var t = Math.Clamp((r - inner) / (outer - inner), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
