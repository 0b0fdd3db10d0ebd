using Platform.Rendering;

namespace Game.Content.Weapons;

/// <summary>The pictures and materials of the muzzle effects, made once per process.</summary>
public static class WeaponEffectAssets
{
    private static Material? flash, smoke;

    /// <summary>Cells along each side of <see cref="Flash"/>'s sheet: a shot shows one of them.</summary>
    public const int FlashCells = 2;

    /// <summary>Flares with hot centres, four shapes in a sheet, added onto what is behind them.</summary>
    public static Material Flash => flash ??= new Material("Muzzle flash", new Color(1f, 0.85f, 0.55f, 1f))
    {
        Texture = FlashSheet(64), Additive = true, Lit = false, Fogged = false, DoubleSided = true,
    };

    public static Material Smoke => smoke ??= new Material("Muzzle smoke", new Color(0.8f, 0.8f, 0.78f, 1f))
    {
        Texture = SoftDot(32), Transparent = true, Lit = false,
    };

    /// <summary>Four flares of <paramref name="cell"/> pixels: four prongs, five, six thin ones, and a ragged burst.</summary>
    private static Texture FlashSheet(int cell)
    {
        var t = new Texture(cell * FlashCells, cell * FlashCells);
        ReadOnlySpan<(int Prongs, float Width, float Ragged)> shapes = [(4, 9f, 0f), (5, 7f, 0.25f), (6, 12f, 0.1f), (7, 5f, 0.6f)];
        var c = (cell - 1) * 0.5f;
        for (var i = 0; i < shapes.Length; i++)
        {
            var (prongs, width, ragged) = shapes[i];
            int ox = i % FlashCells * cell, oy = i / FlashCells * cell;
            for (var y = 0; y < cell; y++)
            for (var x = 0; x < cell; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                var core = MathF.Max(0f, 1f - r * 2.2f);
                // Each prong narrows along its length; the ragged ones reach out unevenly.
                var phase = MathF.Abs(MathF.Sin(angle * prongs / 2f));
                var reach = 1f - ragged * (0.5f + 0.5f * MathF.Sin(angle * 3f + i));
                var prong = MathF.Max(0f, 1f - phase * width / MathF.Max(r, 0.05f) * 0.15f) * MathF.Max(0f, 1f - r / reach);
                var a = Math.Clamp(core + prong * 0.85f, 0f, 1f);
                t.SetPixel(ox + x, oy + y, new Color(1f, 1f, 1f, a));
            }
        }
        t.Apply();
        return t;
    }

    internal static Texture SoftDot(int size)
    {
        var t = new Texture(size, size);
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            // Corners have r above 1 and are held at 0. Squaring softens the rim: halfway out, 0.5
            // becomes 0.25.
            var a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
        }
        t.Apply();
        return t;
    }
}
