using System.Numerics;
using Game.Content.Models;
using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>
/// Cover where the fight goes: along the streets between the rows, sandbag lines, crate stacks,
/// barrels and parked trucks, each against one kerb in front of a block (never across an alley's
/// mouth or a doorway), so the street keeps a clear lane down its middle.
/// </summary>
public static class PropClusters
{
    private const float Spacing = 9f;
    private const float Kerb = 1.1f;

    public static void Build(GenerationContext g)
    {
        var parent = g.Group("Street cover");
        var streets = g.Plan.Streets;
        // The streets between rows, where the two sides meet.
        for (var s = 1; s < streets.Count - 1; s++)
        {
            var street = streets[s];
            var south = true;
            for (var x = -StreetPlan.TownHalfWidth + g.Random.Range(3f, 9f); x < StreetPlan.TownHalfWidth - 3f; x += Spacing + g.Random.Range(-3f, 4f))
            {
                south = !south || g.Random.Value < 0.25f;
                // Each kerb fronts the row on that side: the street below faces the row under it.
                var row = south ? s - 1 : s;
                var z = south ? street.MinZ + Kerb : street.MaxZ - Kerb;
                if (!InFrontOfBlock(g.Plan, row, x, 3f)) continue;
                Cluster(g, parent, new Vector3(x, 0, z), street.Width, south ? 1 : -1);
            }
        }
        Alleys(g, parent);
    }

    /// <summary>A stack of crates or a few barrels against one side of each alley wide enough to keep a way past.</summary>
    private static void Alleys(GenerationContext g, Transform parent)
    {
        var blocks = g.Plan.Blocks;
        for (var i = 1; i < blocks.Count; i++)
        {
            var (west, east) = (blocks[i - 1].Area, blocks[i].Area);
            if (blocks[i - 1].Row != blocks[i].Row || east.MinX - west.MaxX < 5f) continue;
            var side = g.Random.Value < 0.5f;
            var at = new Vector3(side ? west.MaxX + 1.1f : east.MinX - 1.1f, 0, west.CenterZ + g.Random.Range(-west.Depth / 4, west.Depth / 4));
            if (!g.IsFree(at, 1.6f)) continue;
            g.Take(at, 1.6f);
            if (g.Random.Value < 0.5f) MissionMap.Crates(g.Map, parent, at, g.Random.Range(0f, 360f));
            else MissionMap.Barrels(g.Map, parent, at, explosive: g.Random.Value < 0.3f);
        }
    }

    /// <summary>One spot's cover; <paramref name="facing"/> +1 when the kerb is the street's south side.</summary>
    private static void Cluster(GenerationContext g, Transform parent, Vector3 at, float streetWidth, int facing)
    {
        var r = g.Random;
        var roll = r.Range(0, 6);
        if (roll == 4 && streetWidth < 6.5f) roll = 0;
        var radius = roll switch { 0 => 2.6f, 4 => 2.8f, 5 => 2.4f, _ => 1.6f };
        if (!g.IsFree(at, radius)) return;
        g.Take(at, radius);
        switch (roll)
        {
            case 0:
            case 1:
                g.Map.Prop("Sandbags", parent, PropMeshes.Sandbags(roll == 0 ? 4f : 2.4f), ModelMaterials.Vertex, at, r.Range(-8f, 8f), SurfaceTags.Dirt);
                break;
            case 2:
                MissionMap.Crates(g.Map, parent, at, r.Range(0f, 360f));
                break;
            case 3:
                MissionMap.Barrels(g.Map, parent, at, explosive: r.Value < 0.4f);
                break;
            case 5:
                // Shade by the kerb; a tree collides as the box round its crown.
                g.Map.Prop("Tree", parent, PropMeshes.Tree(5f + r.Range(0, 2)), ModelMaterials.Vertex, at, r.Range(0f, 360f), SurfaceTags.Wood);
                break;
            default:
                // Parked along the kerb, a little further out: a truck is wider than a sandbag.
                var truck = at + new Vector3(0, 0, facing * 0.25f);
                g.Map.Prop("Truck", parent, PropMeshes.Vehicle(TruckColour(g)), ModelMaterials.Vertex, truck, r.Value < 0.5f ? 90 : -90, SurfaceTags.Metal);
                break;
        }
    }

    /// <summary>True when x lies in front of a block of the row, at least <paramref name="margin"/> in from its ends.</summary>
    private static bool InFrontOfBlock(StreetPlan plan, int row, float x, float margin)
    {
        foreach (var b in plan.Blocks)
            if (b.Row == row && x >= b.Area.MinX + margin && x <= b.Area.MaxX - margin) return true;
        return false;
    }

    public static Platform.Rendering.Color TruckColour(GenerationContext g) => g.Random.Range(0, 4) switch
    {
        0 => Palette.PaintWhite,
        1 => Palette.PaintSand,
        2 => Palette.Olive,
        _ => Palette.BarrelBlue,
    };
}
