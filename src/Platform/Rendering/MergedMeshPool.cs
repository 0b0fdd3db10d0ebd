namespace Platform.Rendering;

/// <summary>
/// The dynamic meshes merged draws are written into, handed out afresh each frame so that no mesh is
/// rewritten while an earlier draw of the same frame may still read it. Each draw takes the smallest
/// free mesh it fits, so runs that swap order from one frame to the next keep their meshes; only a run
/// too big for every free mesh gets a new one, with half its size again as room, so a few more pieces
/// in view (a dropped gun, a body) do not need another. A set of modest meshes is made up front,
/// so the runs of a busy frame (bursts on several surfaces, marks, casings) find room without a new
/// mesh in the middle of play. Meshes are kept until the scene switches.
/// </summary>
internal sealed class MergedMeshPool
{
    // Small: most runs are a few particles, and a big floor cost ~55 KB for each new one.
    private const int MinVertices = 64;

    // Sixteen runs of up to a hundred quads each, about 330 KB in all.
    private const int ReservedMeshes = 16;
    private const int ReservedVertices = 384;

    // Handed out this frame: the first `used`; free: the rest.
    private readonly List<Mesh> meshes = new();
    private int used;

    public IReadOnlyList<Mesh> Meshes => meshes;

    public void Reset() => used = 0;

    /// <summary>Makes the up-front meshes the pool does not have yet; runs when a scene has loaded.</summary>
    public void Reserve()
    {
        var roomy = 0;
        foreach (var m in meshes)
            if (m.Vertices.Length >= ReservedVertices) roomy++;
        for (; roomy < ReservedMeshes; roomy++) meshes.Add(Mesh.CreateDynamic(ReservedVertices, ReservedVertices * 3 / 2));
    }

    public Mesh Take(int vertices, int indices)
    {
        var best = -1;
        for (var i = used; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (m.Vertices.Length < vertices || m.Indices.Length < indices) continue;
            if (best < 0 || m.Vertices.Length < meshes[best].Vertices.Length) best = i;
        }
        if (best < 0)
        {
            meshes.Add(Create(vertices, indices));
            best = meshes.Count - 1;
        }
        var mesh = meshes[best];
        meshes[best] = meshes[used];
        meshes[used] = mesh;
        used++;
        return mesh;
    }

    private static Mesh Create(int vertices, int indices)
    {
        var v = Math.Max(vertices + vertices / 2, MinVertices);
        var i = Math.Max(indices + indices / 2, MinVertices * 3 / 2);
        return Mesh.CreateDynamic(Math.Min(v, Mesh.MaxVertices), i);
    }
}
