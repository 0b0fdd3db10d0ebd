using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Merges draws of small meshes that share a material into as few draws as the 16-bit index limit
/// allows, each draw's colour baked into its vertices. Entries are drawn in the order they were added,
/// so a run of blended draws keeps its far-to-near order.
/// </summary>
internal sealed class DrawMerger(MergedMeshPool pool)
{
    /// <summary>Bigger meshes are drawn on their own: copying them every frame would cost more than the call.</summary>
    public const int MaxMergedVertices = 1024;

    public readonly record struct Entry(Mesh Mesh, Matrix4x4 World, Color Color);

    /// <summary>Draws <paramref name="count"/> entries from <paramref name="start"/> with one material.</summary>
    public void Draw(List<Entry> entries, int start, int count, Material material, bool blended, RenderSystem system)
    {
        var end = start + count;
        var i = start;
        while (i < end)
        {
            var j = i;
            int vertices = 0, indices = 0;
            while (j < end && Mergeable(entries[j].Mesh) && vertices + entries[j].Mesh.VertexCount <= Mesh.MaxVertices)
            {
                vertices += entries[j].Mesh.VertexCount;
                indices += entries[j].Mesh.IndexCount;
                j++;
            }
            if (j - i <= 1)
            {
                var e = entries[i];
                system.Submit(e.Mesh, material, e.World, e.Color, blended || e.Color.A < 1f);
                i++;
                continue;
            }
            var merged = pool.Take(vertices, indices);
            int v = 0, x = 0;
            for (var k = i; k < j; k++)
            {
                var e = entries[k];
                MeshMerge.Append(e.Mesh, e.World, e.Color, merged, v, x);
                v += e.Mesh.VertexCount;
                x += e.Mesh.IndexCount;
            }
            merged.SetCounts(v, x);
            system.Submit(merged, material, Matrix4x4.Identity, Color.White, blended);
            i = j;
        }
    }

    private static bool Mergeable(Mesh mesh) => mesh.VertexCount <= MaxMergedVertices;
}
