using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Static renderers of one material, layer and map cell merged into one world-space mesh. A member
/// that is hidden or destroyed has its triangles collapsed in place, so the rest of the batch still
/// draws as one call; shown again, its triangles are written back.
/// </summary>
internal sealed class StaticBatch
{
    private readonly Member[] members;
    private int hiddenCount;

    /// <param name="spares">Meshes of the last scene's batches; one big enough is written over instead of making another.</param>
    public StaticBatch(Material material, int layer, List<MeshRenderer> renderers, List<Mesh> spares)
    {
        Material = material;
        Layer = layer;
        int vertexCount = 0, indexCount = 0;
        foreach (var r in renderers)
        {
            vertexCount += r.Mesh!.VertexCount;
            indexCount += r.Mesh.IndexCount;
        }
        Mesh = TakeSpare(spares, vertexCount, indexCount)
            ?? new Mesh(new Vector3[vertexCount], new Vector3[vertexCount], new Color[vertexCount], new Vector2[vertexCount], new int[indexCount]);
        Mesh.Name = "Static " + material.Name;
        members = new Member[renderers.Count];
        int v = 0, x = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh!;
            var world = r.WorldMatrix;
            MeshMerge.Append(mesh, world, Color.White, Mesh, v, x);
            members[i] = new Member { Renderer = r, Mesh = mesh, VertexStart = v, IndexStart = x, Mirrored = MeshMerge.Mirrors(world) };
            r.Batch = this;
            r.BatchSlot = i;
            v += mesh.VertexCount;
            x += mesh.IndexCount;
        }
        Mesh.RecalculateBounds();
    }

    /// <summary>
    /// The smallest spare that holds this many vertices and indices, set to draw just them; null
    /// when none does. A map's batches are large arrays, and every scene switch would make them anew.
    /// </summary>
    private static Mesh? TakeSpare(List<Mesh> spares, int vertexCount, int indexCount)
    {
        var best = -1;
        for (var i = 0; i < spares.Count; i++)
        {
            var m = spares[i];
            if (m.Vertices.Length >= vertexCount && m.Indices.Length >= indexCount && (best < 0 || m.Vertices.Length < spares[best].Vertices.Length))
                best = i;
        }
        if (best < 0) return null;
        var mesh = spares[best];
        spares[best] = spares[^1];
        spares.RemoveAt(spares.Count - 1);
        mesh.SetCounts(vertexCount, indexCount);
        return mesh;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public Bounds Bounds => Mesh.Bounds;

    /// <summary>Every member is hidden: nothing to draw.</summary>
    public bool IsEmpty => hiddenCount == members.Length;

    /// <summary>Collapsed triangles still in the mesh, left out of the frame's triangle count.</summary>
    public int HiddenTriangles { get; private set; }

    /// <summary>Stops drawing the member's triangles (its renderer was disabled or destroyed).</summary>
    public void Hide(MeshRenderer renderer)
    {
        ref var m = ref members[renderer.BatchSlot];
        if (m.Hidden) return;
        m.Hidden = true;
        hiddenCount++;
        HiddenTriangles += m.Mesh.TriangleCount;
        // Every corner on one vertex: zero-area triangles that the GPU drops before shading.
        Array.Fill(Mesh.Indices, m.VertexStart, m.IndexStart, m.Mesh.IndexCount);
        Mesh.MarkChanged();
    }

    public void Show(MeshRenderer renderer)
    {
        ref var m = ref members[renderer.BatchSlot];
        if (!m.Hidden) return;
        m.Hidden = false;
        hiddenCount--;
        HiddenTriangles -= m.Mesh.TriangleCount;
        MeshMerge.WriteIndices(m.Mesh, m.Mirrored, m.VertexStart, Mesh.Indices, m.IndexStart);
        Mesh.MarkChanged();
    }

    /// <summary>Takes the renderer out for good (it changed or stopped being static): it draws on its own from now on.</summary>
    public void Remove(MeshRenderer renderer)
    {
        Hide(renderer);
        renderer.Batch = null;
    }

    /// <summary>The scene is going: members still in the batch forget it.</summary>
    public void Dissolve()
    {
        foreach (var m in members)
            if (m.Renderer.Batch == this) m.Renderer.Batch = null;
    }

    private struct Member
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public int VertexStart;
        public int IndexStart;
        public bool Mirrored;
        public bool Hidden;
    }
}
