using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Merges draws of small meshes that share a material into as few draws as the 16-bit index limit
/// allows, each draw's colour baked into its vertices. Entries are drawn in the order they were added,
/// so a run of blended draws keeps its far-to-near order. A merged mesh remembers what each of its
/// pieces holds, so a run that is drawn again into the same mesh rewrites only the pieces that moved
/// or changed: a crowd standing still costs a comparison a piece, and a walking one only its vertices.
/// A backend that reads no meshes gets only each merged draw's counts.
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
            var changed = system.Backend.ReadsMeshes && Fill(entries, i, j, merged);
            if (changed || merged.VertexCount != vertices || merged.IndexCount != indices) merged.SetCounts(vertices, indices);
            system.Submit(merged, material, Matrix4x4.Identity, Color.White, blended);
            i = j;
        }
    }

    /// <summary>Writes the entries from <paramref name="start"/> to <paramref name="end"/> into the merged mesh; false when it already held them.</summary>
    private static bool Fill(List<Entry> entries, int start, int end, Mesh merged)
    {
        var pieces = merged.MergedPieces ?? [];
        int v = 0, x = 0;
        var changed = false;
        for (var k = start; k < end; k++)
        {
            var e = entries[k];
            if (k - start < pieces.Length) changed |= Write(ref pieces[k - start], e, merged, v, x);
            else
            {
                // More pieces than the mesh keeps records for: written in full every time.
                MeshMerge.Append(e.Mesh, e.World, e.Color, merged, v, x);
                changed = true;
            }
            v += e.Mesh.VertexCount;
            x += e.Mesh.IndexCount;
        }
        return changed;
    }

    private static bool Mergeable(Mesh mesh) => mesh.VertexCount <= MaxMergedVertices;

    /// <summary>
    /// Gives the merged meshes their piece records when a scene has loaded, so drawing never makes
    /// them: one per 16 vertices of room (a box part has 24), and none beyond.
    /// </summary>
    public static void KeepPieceRecords(IReadOnlyList<Mesh> meshes)
    {
        foreach (var m in meshes)
        {
            var count = m.Vertices.Length / PieceVertices;
            if (m.MergedPieces is { } pieces && pieces.Length >= count) Array.Clear(pieces);
            else m.MergedPieces = new MergedPiece[count];
        }
    }

    private const int PieceVertices = 16;

    /// <summary>Writes what differs from the piece's last contents; false when nothing did.</summary>
    private static bool Write(ref MergedPiece piece, in Entry e, Mesh merged, int v, int x)
    {
        if (!piece.Holds(e.Mesh, v, x))
        {
            MeshMerge.Append(e.Mesh, e.World, e.Color, merged, v, x);
            piece = new MergedPiece { Source = e.Mesh, SourceVersion = e.Mesh.Version, VertexOffset = v, IndexOffset = x, World = e.World, Tint = e.Color };
            return true;
        }
        var changed = false;
        if (piece.Tint != e.Color)
        {
            MeshMerge.Tint(e.Mesh, e.Color, merged, v);
            piece.Tint = e.Color;
            changed = true;
        }
        if (piece.World != e.World)
        {
            MeshMerge.Place(e.Mesh, e.World, merged, v);
            if (MeshMerge.Mirrors(piece.World) != MeshMerge.Mirrors(e.World))
                MeshMerge.WriteIndices(e.Mesh, MeshMerge.Mirrors(e.World), v, merged.Indices, x);
            piece.World = e.World;
            changed = true;
        }
        return changed;
    }
}
