/*
 * Builds prop meshes on demand and keeps them by a text key. Each public method passes Cached a
 * key and a function that fills a MeshBuilder; the function runs only when the key is new.
 * Whatever changes the shape or colour must be part of the key, or differing props would get the
 * same mesh. Callers receive the shared instance, so a change to it shows on every prop that uses
 * it.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// Meshes of the props, each standing on y = 0 with its footprint centred on the origin. Shared:
/// one mesh per kind and size, however many times the map places it.
/// </summary>
public static class PropMeshes
{
    /// <summary>
    /// Entries are never removed, so meshes stay for the life of the program.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new();

    public static Mesh Crate(float size) => Cached($"crate {size}", () =>
    {
        // Texture coordinates are divided by the crate's size, so one tile spans a face whatever
        // the size.
        var b = new MeshBuilder { Color = Palette.CrateWood, UvScale = size };
        b.BevelledBox(new Vector3(0, size / 2, 0), new Vector3(size), size * 0.05f);
        return b;
    });

    public static Mesh Barrel(bool explosive) => Cached($"barrel {explosive}", () =>
    {
        var b = new MeshBuilder { Color = explosive ? Palette.BarrelRed : Palette.BarrelBlue };
        b.Cylinder(new Vector3(0, 0.45f, 0), 0.3f, 0.9f, 12);
        b.Color = explosive ? Palette.Hazard : Palette.Steel;
        // The bands are 1 cm wider than the drum, so their sides stand clear of its surface
        // instead of flickering in the same plane.
        b.Cylinder(new Vector3(0, 0.3f, 0), 0.31f, 0.06f, 12);
        b.Cylinder(new Vector3(0, 0.62f, 0), 0.31f, 0.06f, 12);
        return b;
    });

    /// <summary>Two courses of bags along X, <paramref name="length"/> metres long.</summary>
    public static Mesh Sandbags(float length) => Cached($"sandbags {length}", () =>
    {
        var b = new MeshBuilder { Color = Palette.Sandbag };
        // Picks the whole number of bags nearest 0.6 m each, then stretches them to fit: 2 m gives
        // 3 bags of about 0.67 m.
        var count = Math.Max(1, (int)MathF.Round(length / 0.6f));
        var bag = length / count;
        for (var course = 0; course < 3; course++)
        {
            // The middle course is shifted half a bag and has one fewer, so joints are bridged and
            // the ends stay within the length. Three bags below mean 2, then 3 again on top.
            var offset = course % 2 == 0 ? 0f : bag * 0.5f;
            var n = course % 2 == 0 ? count : count - 1;
            for (var i = 0; i < n; i++)
            {
                var x = -length / 2 + bag * (i + 0.5f) + offset;
                b.Color = (i + course) % 3 == 0 ? Palette.Sandbag * 0.92f : Palette.Sandbag;
                // Bags are 0.28 high but courses rise by 0.27, so they sink 1 cm into each other
                // and leave no gap.
                b.BevelledBox(new Vector3(x, 0.14f + course * 0.27f, 0), new Vector3(bag * 0.98f, 0.28f, 0.5f), 0.08f);
            }
        }
        return b;
    });

    /// <summary>A shipping container, doors on the +Z end.</summary>
    public static Mesh Container(Color color) => Cached($"container {color}", () =>
    {
        var b = new MeshBuilder { Color = color };
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 6f));
        b.Color = color * 0.8f;
        // Nine ribs a side, sunk 1 cm into the wall and standing 5 cm out.
        for (var i = -4; i <= 4; i++) b.Box(new Vector3(1.22f, 1.3f, i * 0.65f), new Vector3(0.06f, 2.4f, 0.25f));
        for (var i = -4; i <= 4; i++) b.Box(new Vector3(-1.22f, 1.3f, i * 0.65f), new Vector3(0.06f, 2.4f, 0.25f));
        b.Box(new Vector3(0, 1.3f, 3.02f), new Vector3(2.2f, 2.4f, 0.05f));
        return b;
    });

    /// <summary>A pickup truck facing +Z: cab at the front, open bed behind, four wheels.</summary>
    public static Mesh Vehicle(Color color) => Cached($"vehicle {color}", () =>
    {
        var b = new MeshBuilder { Color = color };
        b.BevelledBox(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.5f, 4.8f), 0.06f);
        b.BevelledBox(new Vector3(0, 1.4f, 0.9f), new Vector3(1.8f, 0.8f, 1.7f), 0.08f);
        b.BevelledBox(new Vector3(0, 1.12f, 2.05f), new Vector3(1.9f, 0.25f, 0.7f), 0.05f);
        b.Color = color * 0.75f;
        b.Box(new Vector3(0.92f, 1.2f, -1.25f), new Vector3(0.06f, 0.4f, 2.2f));
        b.Box(new Vector3(-0.92f, 1.2f, -1.25f), new Vector3(0.06f, 0.4f, 2.2f));
        b.Box(new Vector3(0, 1.2f, -2.37f), new Vector3(1.9f, 0.4f, 0.06f));
        b.Color = Palette.GlassTint;
        b.Box(new Vector3(0, 1.5f, 1.76f), new Vector3(1.6f, 0.5f, 0.04f));
        b.Color = Palette.Tyre;
        // Cylinders stand along Y; a quarter turn about Z lays them along X as wheels. Their
        // centre height equals their radius, so they touch y = 0.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (var z in (ReadOnlySpan<float>)[1.5f, -1.5f])
        foreach (var x in (ReadOnlySpan<float>)[0.85f, -0.85f])
            b.Cylinder(new Vector3(x, 0.42f, z), 0.42f, 0.3f, 12, axle);
        return b;
    });

    public static Mesh Tree(float height) => Cached($"tree {height}", () =>
    {
        var b = new MeshBuilder { Color = Palette.Bark };
        // The trunk reaches 0.4 of the height and the lower cone starts at 0.35, which hides the
        // trunk's end. The cones overlap between 0.6 and 0.75, and the tip is at 0.96 of the
        // height.
        b.Cylinder(new Vector3(0, height * 0.2f, 0), 0.16f, height * 0.4f, 7, Quaternion.Identity, 0.11f);
        b.Color = Palette.Leaves;
        b.Cylinder(new Vector3(0, height * 0.55f, 0), height * 0.28f, height * 0.4f, 8, Quaternion.Identity, 0f);
        b.Color = Palette.Leaves * 1.12f;
        b.Cylinder(new Vector3(0, height * 0.78f, 0), height * 0.2f, height * 0.36f, 8, Quaternion.Identity, 0f);
        return b;
    });

    /// <summary>A lumpy faceted boulder; the seed picks its shape.</summary>
    public static Mesh Rock(int seed, Vector3 size) => Cached($"rock {seed} {size}", () =>
    {
        var b = new MeshBuilder { Color = Palette.Rock };
        // The centre sits at 0.4 of the height with a half height of 0.5, so the lower pole lies a
        // tenth below ground and the rock looks bedded in.
        b.Sphere(new Vector3(0, size.Y * 0.4f, 0), size * 0.5f, 8, 5,
            (ring, seg) => 0.8f + 0.35f * Noise(seed, ring, seg));
        return b;
    });

    private static float Noise(int seed, int a, int b)
    {
        // Mixes the inputs with wrapping integer arithmetic, so the same seed and grid point give
        // the same value, from 0 to 1 inclusive. That repeatability lets the seed stand for the
        // shape in the key.
        var h = (uint)(seed * 73856093 ^ a * 19349663 ^ b * 83492791);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static Mesh Cached(string key, Func<MeshBuilder> make)
    {
        // The key also becomes the mesh's name.
        if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = make().ToMesh(key);
        return mesh;
    }
}
