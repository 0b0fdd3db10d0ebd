using System.Numerics;
using Game.Content.Models;

namespace Game.Content.Map.Generated;

/// <summary>Rocks and trees in the camps and along the side walls, wherever nothing else stands.</summary>
public static class Scenery
{
    public static void Build(GenerationContext g)
    {
        var parent = g.Group("Scenery");
        var r = g.Random;
        for (var i = 0; i < 14; i++)
        {
            var at = CampSpot(g);
            var size = new Vector3(r.Range(2.2f, 5f), r.Range(1.4f, 3f), r.Range(2f, 4f));
            var radius = MathF.Max(size.X, size.Z) / 2 + 0.8f;
            if (!g.IsFree(at, radius)) continue;
            g.Take(at, radius);
            var seed = r.Range(1, 1000);
            g.Map.TriangleMesh("Rock", parent, PropMeshes.Rock(seed, size), ModelMaterials.Vertex, at, r.Range(0f, 360f), Layers.World, SurfaceTags.Stone);
        }
        for (var i = 0; i < 16; i++)
        {
            var at = CampSpot(g);
            // A tree collides as the box round its crown.
            if (!g.IsFree(at, 2.4f)) continue;
            g.Take(at, 2.4f);
            g.Map.Prop("Tree", parent, PropMeshes.Tree(5.5f + r.Range(0, 3)), ModelMaterials.Vertex, at, r.Range(0f, 360f), SurfaceTags.Wood);
        }
    }

    /// <summary>Somewhere in a camp, clear of the end and side walls.</summary>
    private static Vector3 CampSpot(GenerationContext g)
    {
        var r = g.Random;
        var z = r.Range(54f, 72f) * (r.Value < 0.5f ? -1 : 1);
        return new Vector3(r.Range(-71f, 71f), 0, z);
    }
}
