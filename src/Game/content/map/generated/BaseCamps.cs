using System.Numerics;
using Game.Content.Models;
using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>
/// The two camps between the town and the end walls: three key locations a side, each left open
/// for its squad to appear in, with a sandbag line towards the town, containers between the
/// lanes, a truck, crates and barrels round it.
/// </summary>
public static class BaseCamps
{
    public const int Lanes = 3;
    private const float LaneSpacing = 42f;
    private const float KeyDepth = 64f;

    /// <summary>Kept free round a key location: the enemies appear up to 8 m from it.</summary>
    public const float OpenRadius = 9f;

    public static void Build(GenerationContext g)
    {
        for (var lane = 0; lane < Lanes; lane++)
        {
            var (player, enemy) = Pair(g, lane);
            g.PlayerKeys.Add(player);
            g.EnemyKeys.Add(enemy);
            g.Take(player, OpenRadius);
            g.Take(enemy, OpenRadius);
        }
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var parent = g.Group(side < 0 ? "Player camp" : "Enemy camp");
            var keys = side < 0 ? g.PlayerKeys : g.EnemyKeys;
            for (var lane = 0; lane < Lanes; lane++) Camp(g, parent, keys[lane], side);
            // Containers between the lanes and out on the flanks.
            for (var i = 0; i <= Lanes; i++)
            {
                var x = (i - 1.5f) * LaneSpacing + g.Random.Range(-3f, 3f);
                x = Math.Clamp(x, -66f, 66f);
                var at = new Vector3(x, 0, side * g.Random.Range(56f, 66f));
                if (!g.IsFree(at, 3.4f)) continue;
                g.Take(at, 3.4f);
                var yaw = g.Random.Range(-20f, 20f) + (g.Random.Value < 0.5f ? 0 : 90);
                g.Map.Prop("Container", parent, PropMeshes.Container(YardBuilder.ContainerColour(g)), ModelMaterials.Vertex, at, yaw, SurfaceTags.Metal);
                // Behind it, on the side away from the town.
                g.AddCampingSpot(at + new Vector3(0, 0, side * 4.2f));
            }
        }
    }

    /// <summary>
    /// A lane's two key locations, drawn again until the line between them at eye height crosses
    /// at least two houses: streets jog, but a line can still thread the alleys and low-walled yards.
    /// </summary>
    private static (Vector3 Player, Vector3 Enemy) Pair(GenerationContext g, int lane)
    {
        (Vector3, Vector3) best = default;
        var bestCount = -1;
        for (var attempt = 0; attempt < 32 && bestCount < 2; attempt++)
        {
            // Wider each time: a lane whose line keeps finding alleys moves over.
            var spread = 6f + attempt * 0.4f;
            Vector3 Key(int side) => new((lane - 1) * LaneSpacing + g.Random.Range(-spread, spread), 0, side * (KeyDepth + g.Random.Range(-2f, 2f)));
            var pair = (Key(-1), Key(1));
            var count = HousesCrossed(g, pair.Item1, pair.Item2);
            if (count > bestCount) (best, bestCount) = (pair, count);
        }
        return best;
    }

    private static int HousesCrossed(GenerationContext g, Vector3 a, Vector3 b)
    {
        var count = 0;
        foreach (var h in g.Houses)
            if (Crosses(h.Inset(0.4f), new Vector2(a.X, a.Z), new Vector2(b.X, b.Z))) count++;
        return count;
    }

    /// <summary>Whether the segment from a to b passes through the rectangle (slab test).</summary>
    private static bool Crosses(Area r, Vector2 a, Vector2 b)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - r.MinX, ref t0, ref t1) && Clip(d.X, r.MaxX - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y - r.MinZ, ref t0, ref t1) && Clip(d.Y, r.MaxZ - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f) return q >= 0f;
        var t = q / p;
        if (p < 0f) { if (t > t1) return false; if (t > t0) t0 = t; }
        else { if (t < t0) return false; if (t < t1) t1 = t; }
        return true;
    }

    /// <summary>One key location's cover: everything just outside its open circle.</summary>
    private static void Camp(GenerationContext g, Transform parent, Vector3 key, int side)
    {
        var r = g.Random;
        var toward = -side;
        // The sandbag line across the way to the town, with two places to hold behind it.
        var line = key + new Vector3(r.Range(-2f, 2f), 0, toward * (OpenRadius + 1.2f));
        g.Map.Prop("Sandbags", parent, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, line, r.Range(-6f, 6f), SurfaceTags.Dirt);
        g.Take(line, 3.2f);
        g.AddCampingSpot(line + new Vector3(-1.6f, 0, -toward * 1.1f));
        g.AddCampingSpot(line + new Vector3(1.6f, 0, -toward * 1.1f));

        var flank = r.Value < 0.5f ? 1 : -1;
        var truck = key + new Vector3(flank * (OpenRadius + 2.5f), 0, toward * 2f);
        if (g.IsFree(truck, 2.8f))
        {
            g.Take(truck, 2.8f);
            g.Map.Prop("Truck", parent, PropMeshes.Vehicle(PropClusters.TruckColour(g)), ModelMaterials.Vertex, truck, r.Range(-20f, 20f), SurfaceTags.Metal);
        }
        var crates = key + new Vector3(-flank * (OpenRadius + 1.5f), 0, -toward * 3f);
        if (g.IsFree(crates, 1.6f))
        {
            g.Take(crates, 1.6f);
            MissionMap.Crates(g.Map, parent, crates, r.Range(0f, 360f));
        }
        var barrels = key + new Vector3(flank * (OpenRadius + 1.2f), 0, -toward * 5f);
        if (g.IsFree(barrels, 1.4f))
        {
            g.Take(barrels, 1.4f);
            // Never the explosive kind this close to where a squad stands.
            MissionMap.Barrels(g.Map, parent, barrels, explosive: false);
        }
    }
}
