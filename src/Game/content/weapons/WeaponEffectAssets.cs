using Platform.Rendering;

namespace Game.Content.Weapons;

/// <summary>The pictures and materials of the muzzle effects, made once per process.</summary>
public static class WeaponEffectAssets
{
    private static Material? flash, smoke;

    /// <summary>A four-pointed flare with a hot centre, added onto what is behind it.</summary>
    public static Material Flash => flash ??= new Material("Muzzle flash", new Color(1f, 0.85f, 0.55f, 1f))
    {
        Texture = Star(64), Additive = true, Lit = false, Fogged = false, DoubleSided = true,
    };

    public static Material Smoke => smoke ??= new Material("Muzzle smoke", new Color(0.8f, 0.8f, 0.78f, 1f))
    {
        Texture = SoftDot(32), Transparent = true, Lit = false,
    };

    private static Texture Star(int size)
    {
        var t = new Texture(size, size);
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var core = MathF.Max(0f, 1f - r * 2.2f);
            var spikes = MathF.Max(0f, 1f - MathF.Abs(dx) * 9f) * MathF.Max(0f, 1f - MathF.Abs(dy)) + MathF.Max(0f, 1f - MathF.Abs(dy) * 9f) * MathF.Max(0f, 1f - MathF.Abs(dx));
            var a = Math.Clamp(core + spikes * 0.8f, 0f, 1f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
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
            var a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
        }
        t.Apply();
        return t;
    }
}
