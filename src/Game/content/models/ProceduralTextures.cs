using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>Small tiling pictures where flat colour looks poor; all greyish so vertex colours tint them.</summary>
public static class ProceduralTextures
{
    /// <summary>Packed dirt: soft blotches and a scatter of pebbles.</summary>
    public static Texture Ground()
    {
        const int size = 64;
        var t = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var blotch = SmoothNoise(x, y, 16, size, 11) * 0.6f + SmoothNoise(x, y, 8, size, 23) * 0.4f;
            var v = 0.82f + blotch * 0.16f;
            if (Hash(x, y, 5) > 0.985f) v -= 0.18f;
            t.SetPixel(x, y, new Color(v, v * 0.97f, v * 0.93f));
        }
        t.Apply();
        return t;
    }

    /// <summary>Plastered block wall: courses of blocks with darker joints.</summary>
    public static Texture Wall()
    {
        const int size = 64;
        var t = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var row = y / 16;
            var shifted = (x + (row % 2) * 16) % 32;
            var joint = y % 16 == 0 || shifted == 0;
            var v = joint ? 0.72f : 0.9f + (SmoothNoise(x, y, 8, size, 7) - 0.5f) * 0.12f;
            t.SetPixel(x, y, new Color(v, v, v));
        }
        t.Apply();
        return t;
    }

    /// <summary>Boards with grain for crates and doors.</summary>
    public static Texture Planks()
    {
        const int size = 32;
        var t = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var gap = y % 8 == 0;
            var grain = MathF.Sin(x * 0.9f + Hash(0, y / 8, 3) * 6f) * 0.05f;
            var v = gap ? 0.6f : 0.9f + grain;
            t.SetPixel(x, y, new Color(v, v, v));
        }
        t.Apply();
        return t;
    }

    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Value noise on a lattice of <paramref name="cell"/> pixels that wraps at <paramref name="size"/>.</summary>
    private static float SmoothNoise(int x, int y, int cell, int size, int seed)
    {
        var cells = size / cell;
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int i, int j) => Hash((i % cells + cells) % cells, (j % cells + cells) % cells, seed);
        var top = H(cx, cy) + (H(cx + 1, cy) - H(cx, cy)) * fx;
        var bottom = H(cx, cy + 1) + (H(cx + 1, cy + 1) - H(cx, cy + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
