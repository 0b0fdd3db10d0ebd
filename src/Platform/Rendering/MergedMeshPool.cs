namespace Platform.Rendering;

/// <summary>
/// The dynamic meshes merged draws are written into, handed out afresh each frame so that no mesh is
/// rewritten while an earlier draw of the same frame may still read it. Each draw takes the smallest
/// free mesh it fits, so runs that swap order from one frame to the next keep their meshes; only a run
/// too big for every free mesh gets a new one, with half its size again as room, so a few more pieces
/// in view (a dropped gun, a body) do not need another. A set of meshes is made up front when a scene
/// loads: modest ones for the runs of a busy frame (bursts on several surfaces, marks, casings), some
/// for a blast's effects, and meshes of the largest size for the crowd's parts as the main camera and
/// the minimap each see them (two, or as many as the scene's crowd fills, with a quarter again as
/// room), so a run that grows mid-fight, or a smaller run that takes the big run's mesh, finds another
/// without a new mesh in the middle of play. Meshes are kept until the scene switches.
/// </summary>
internal sealed class MergedMeshPool
{
    // Small: most runs are a few particles, and a big floor cost ~55 KB for each new one.
    private const int MinVertices = 64;

    // Smallest first. Sixteen runs of up to a hundred quads each (about 330 KB in all); eight of a
    // blast's smoke, sparks and flames (about 0.9 MB); and two cameras' runs of a crowd's parts (about
    // 8.5 MB), with room for the indices of parts whose corners are shared (a cube: 8 corners, 36 indices).
    private static readonly (int Count, int Vertices, int Indices)[] Reserved =
    [
        (16, 384, 384 * 3 / 2),
        (8, 2048, 2048 * 3 / 2),
        (2, Mesh.MaxVertices, Mesh.MaxVertices / 2 * 9),
    ];

    // Handed out this frame: the first `used`; free: the rest.
    private readonly List<Mesh> meshes = new();
    private int used;

    public IReadOnlyList<Mesh> Meshes => meshes;

    public void Reset() => used = 0;

    /// <summary>
    /// Makes the up-front meshes the pool does not have yet; runs when a scene has loaded, with the
    /// vertices of the small meshes it draws merged.
    /// </summary>
    public void Reserve(int crowdVertices = 0)
    {
        var have = new int[Reserved.Length];
        foreach (var m in meshes)
            for (var tier = Reserved.Length - 1; tier >= 0; tier--)
                if (m.Vertices.Length >= Reserved[tier].Vertices)
                {
                    have[tier]++;
                    break;
                }
        for (var tier = 0; tier < Reserved.Length; tier++)
        {
            var (count, vertices, indices) = Reserved[tier];
            if (tier == Reserved.Length - 1) count = Math.Max(count, 2 * (int)Math.Ceiling(crowdVertices * 1.25 / Mesh.MaxVertices));
            for (var n = have[tier]; n < count; n++) meshes.Add(Mesh.CreateDynamic(vertices, indices));
        }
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
        // Whole triangles: a run of an odd number of them would otherwise get a room a mesh refuses.
        var i = Math.Max((indices + indices / 2) / 3 * 3, MinVertices * 3 / 2);
        return Mesh.CreateDynamic(Math.Min(v, Mesh.MaxVertices), i);
    }
}
