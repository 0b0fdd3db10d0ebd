namespace Platform.Rendering;

/// <summary>
/// The dynamic meshes merged draws are written into, handed out afresh each frame so that no mesh is
/// rewritten while an earlier draw of the same frame may still read it. A mesh grows by being
/// replaced; the old one's GPU copy goes at the next scene switch. A new mesh gets half its size
/// again as room, so a few more pieces in view (a dropped gun, a body) do not replace it.
/// </summary>
internal sealed class MergedMeshPool
{
    // Small: a new slot is mostly a run of a few particles, and a fight adds slots as more runs of
    // different materials interleave in view; a big floor cost ~55 KB for each of them.
    private const int MinVertices = 64;

    private readonly List<Mesh> meshes = new();
    private int used;

    public IReadOnlyList<Mesh> Meshes => meshes;

    public void Reset() => used = 0;

    public Mesh Take(int vertices, int indices)
    {
        if (used == meshes.Count) meshes.Add(Create(vertices, indices, null));
        var mesh = meshes[used];
        if (mesh.Vertices.Length < vertices || mesh.Indices.Length < indices) meshes[used] = mesh = Create(vertices, indices, mesh);
        used++;
        return mesh;
    }

    private static Mesh Create(int vertices, int indices, Mesh? old)
    {
        var v = Math.Max(vertices + vertices / 2, Math.Max(MinVertices, (old?.Vertices.Length ?? 0) * 2));
        var i = Math.Max(indices + indices / 2, Math.Max(MinVertices * 3 / 2, (old?.Indices.Length ?? 0) * 2));
        return Mesh.CreateDynamic(Math.Min(v, Mesh.MaxVertices), i);
    }
}
