using System.Numerics;
using Game.Content.Models;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Map.Generated;

/// <summary>
/// The open blocks: courtyards walled low with a way in from every side, holding a well, a tree,
/// crates or a parked container; and the square at the middle with its water tank and low walls.
/// </summary>
public static class YardBuilder
{
    private const float GateWidth = 3f;

    public static void Courtyard(GenerationContext g, Block block, int index)
    {
        var parent = g.Group($"Courtyard {index}");
        var a = block.Area.Inset(0.6f);
        var r = g.Random;
        Ring(g, parent, a);
        var c = new Vector3(a.CenterX, 0, a.CenterZ);
        // Hold in the corners, behind two low walls at once: the gates are nearer the middles.
        g.AddCampingSpot(new Vector3(a.MinX + 1.2f, 0, a.MinZ + 1.2f));
        g.AddCampingSpot(new Vector3(a.MaxX - 1.2f, 0, a.MaxZ - 1.2f));
        switch (r.Range(0, 3))
        {
            case 0:
                Well(g, parent, c);
                MissionMap.Crates(g.Map, parent, c + new Vector3(a.Width / 4, 0, -a.Depth / 5), g.Square() + 10);
                break;
            case 1:
                g.Map.Prop("Container", parent, PropMeshes.Container(ContainerColour(g)), ModelMaterials.Vertex,
                    c + new Vector3(r.Range(-2f, 2f), 0, 0), 90, SurfaceTags.Metal);
                MissionMap.Barrels(g.Map, parent, c + new Vector3(-a.Width / 4, 0, a.Depth / 4), explosive: r.Value < 0.5f);
                break;
            default:
                g.Map.Prop("Tree", parent, PropMeshes.Tree(5.5f + r.Range(0, 3)), ModelMaterials.Vertex, c, r.Range(0f, 360f), SurfaceTags.Wood);
                MissionMap.Crates(g.Map, parent, c + new Vector3(-a.Width / 4, 0, a.Depth / 5), g.Square() - 15);
                break;
        }
    }

    /// <summary>The square: the water tank in the middle, a low wall to each side and crates and barrels at two corners.</summary>
    public static void Square(GenerationContext g, Block block, int index)
    {
        var parent = g.Group($"Square {index}");
        var a = block.Area;
        var c = new Vector3(a.CenterX, 0, a.CenterZ);
        MissionMap.WaterTank(g.Map, parent, c);
        var side = MathF.Min(a.Width / 2 - 2.5f, 8f);
        MissionMap.LowWall(g.Map, parent, "Low wall", c + new Vector3(-side, 0, 0), 5, 90);
        MissionMap.LowWall(g.Map, parent, "Low wall", c + new Vector3(side, 0, 0), 5, 90);
        g.AddCampingSpot(c + new Vector3(-side - 1f, 0, 0));
        g.AddCampingSpot(c + new Vector3(side + 1f, 0, 0));
        MissionMap.Crates(g.Map, parent, c + new Vector3(-side + 2f, 0, -a.Depth / 2 + 2.5f), g.Square());
        MissionMap.Barrels(g.Map, parent, c + new Vector3(side - 2f, 0, a.Depth / 2 - 2.5f), explosive: true);
        g.Map.Prop("Tree", parent, PropMeshes.Tree(6.5f), ModelMaterials.Vertex, c + new Vector3(side - 1f, 0, -a.Depth / 2 + 2f), 40, SurfaceTags.Wood);
    }

    /// <summary>Low walls round the block with a gate in the middle of each side.</summary>
    private static void Ring(GenerationContext g, Transform parent, Area a)
    {
        var r = g.Random;
        Side(g, parent, new Vector3(a.CenterX, 0, a.MinZ), a.Width, 0, r.Range(-a.Width / 5, a.Width / 5));
        Side(g, parent, new Vector3(a.CenterX, 0, a.MaxZ), a.Width, 0, r.Range(-a.Width / 5, a.Width / 5));
        Side(g, parent, new Vector3(a.MinX, 0, a.CenterZ), a.Depth, 90, r.Range(-a.Depth / 5, a.Depth / 5));
        Side(g, parent, new Vector3(a.MaxX, 0, a.CenterZ), a.Depth, 90, r.Range(-a.Depth / 5, a.Depth / 5));
    }

    /// <summary>One side of low wall, <paramref name="length"/> long, with a gate <paramref name="gateAt"/> from its middle.</summary>
    private static void Side(GenerationContext g, Transform parent, Vector3 middle, float length, float yaw, float gateAt)
    {
        var along = yaw == 0 ? Vector3.UnitX : Vector3.UnitZ;
        var from = -length / 2;
        var gateFrom = gateAt - GateWidth / 2;
        var gateTo = gateAt + GateWidth / 2;
        // A gate is a doorway: nothing may be parked across it.
        g.Doors.Add(middle + along * gateAt);
        if (gateFrom - from > 0.5f) MissionMap.LowWall(g.Map, parent, "Yard wall", middle + along * ((from + gateFrom) / 2), gateFrom - from, yaw);
        if (length / 2 - gateTo > 0.5f) MissionMap.LowWall(g.Map, parent, "Yard wall", middle + along * ((gateTo + length / 2) / 2), length / 2 - gateTo, yaw);
    }

    /// <summary>A small round-cornered well: a square kerb with water just below its rim.</summary>
    private static void Well(GenerationContext g, Transform parent, Vector3 c)
    {
        const float size = 2.4f, kerb = 0.35f, h = 0.8f;
        var map = g.Map;
        map.Box("Well S", parent, c + new Vector3(0, h / 2, -(size - kerb) / 2), new Vector3(size, h, kerb), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Well N", parent, c + new Vector3(0, h / 2, (size - kerb) / 2), new Vector3(size, h, kerb), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Well E", parent, c + new Vector3((size - kerb) / 2, h / 2, 0), new Vector3(kerb, h, size - 2 * kerb), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Well W", parent, c + new Vector3(-(size - kerb) / 2, h / 2, 0), new Vector3(kerb, h, size - 2 * kerb), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Water", parent, c + new Vector3(0, 0.35f, 0), new Vector3(size - 2 * kerb, 0.5f, size - 2 * kerb), 0, Color.White, ModelMaterials.Water, SurfaceTags.Water, Layers.Water);
        map.Box("Well floor", parent, c + new Vector3(0, 0.05f, 0), new Vector3(size - 2 * kerb, 0.1f, size - 2 * kerb), 0, Palette.Concrete * 0.8f, ModelMaterials.Vertex, SurfaceTags.Stone);
    }

    public static Color ContainerColour(GenerationContext g) => g.Random.Range(0, 4) switch
    {
        0 => Palette.BarrelBlue,
        1 => Palette.Olive,
        2 => Palette.RoofMetal,
        _ => Palette.BarrelRed * 0.8f,
    };
}
