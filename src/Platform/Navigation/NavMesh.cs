using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A tiled navmesh over Detour with a tile cache, so boxes can be carved out of it and put back
/// (<see cref="AddBoxObstacle"/>). Queries run on one thread at a time (the native query
/// object is shared); agents' paths are planned together on worker queries of their own
/// (<see cref="PathBatch"/>), always before the mesh changes. Dispose frees it once no <see cref="NavCrowd"/> uses it any more.
/// Mesh points (path corners, sampled positions, agents) sit up to one cell height above the
/// input surface, as Recast rounds span tops up.
/// </summary>
public sealed unsafe class NavMesh : IDisposable
{
    private const int ErrorCapacity = 256;

    private readonly NavMeshHandle handle;
    private Vector3 queryHalfExtents;
    private NavMeshTriangulation? triangulation;
    private bool disposed;

    private NavMesh(NavMeshHandle handle, NavMeshBuildSettings settings, bool loadedFromCache)
    {
        this.handle = handle;
        Settings = settings;
        LoadedFromCache = loadedFromCache;
        queryHalfExtents = new Vector3(settings.AgentRadius * 2f + settings.CellSize, settings.AgentHeight,
            settings.AgentRadius * 2f + settings.CellSize);
        Paths = new PathBatch(this);
    }

    /// <summary>Agents' paths asked for and not yet planned.</summary>
    internal PathBatch Paths { get; }

    public NavMeshBuildSettings Settings { get; }

    /// <summary>True when <see cref="Build(NavMeshBuildInput, string)"/> found the mesh in its cache.</summary>
    public bool LoadedFromCache { get; }

    /// <summary>How far from the mesh a path end or crowd destination may lie and still snap onto it.</summary>
    public Vector3 QueryHalfExtents
    {
        get => queryHalfExtents;
        set
        {
            NavArgs.PositiveExtents(value, nameof(QueryHalfExtents));
            queryHalfExtents = value;
        }
    }

    public bool IsDisposed => disposed;

    /// <summary>Counts the times <see cref="UpdateObstacles"/> changed the mesh.</summary>
    public int Version { get; private set; }

    internal NavMeshHandle Handle
    {
        get
        {
            // Not handle.IsClosed: a crowd's reference keeps the handle open after Dispose.
            ObjectDisposedException.ThrowIf(disposed, this);
            return handle;
        }
    }

    /// <summary>Builds a navmesh from a triangle soup.</summary>
    public static NavMesh Build(NavMeshBuildInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Validate();
        NavigationLibrary.EnsureAvailable();
        return BuildValidated(input);
    }

    /// <summary>
    /// Loads the navmesh for this exact input from <paramref name="cacheFolder"/>, or builds it and
    /// stores it there for the next time.
    /// </summary>
    /// <param name="notStored">Hears why a built mesh could not be stored (a full or read-only disk); the mesh is fine.</param>
    public static NavMesh Build(NavMeshBuildInput input, string cacheFolder, Action<string>? notStored = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentException.ThrowIfNullOrWhiteSpace(cacheFolder);
        input.Validate();
        NavigationLibrary.EnsureAvailable();
        return NavMeshCache.LoadOrBuild(input, cacheFolder, notStored);
    }

    internal static NavMesh BuildValidated(NavMeshBuildInput input)
    {
        DustNav.BuildSettings settings = input.Settings.ToNative();
        byte* error = stackalloc byte[ErrorCapacity];
        IntPtr mesh;
        fixed (Vector3* vertices = input.Vertices)
        fixed (int* indices = input.Indices)
        {
            mesh = DustNav.dn_navmesh_build(vertices, input.Vertices.Length, indices, input.Indices.Length,
                &settings, error, ErrorCapacity);
        }
        if (mesh == IntPtr.Zero)
            throw new InvalidOperationException(DustNav.ErrorText(new ReadOnlySpan<byte>(error, ErrorCapacity)));
        return new NavMesh(new NavMeshHandle(mesh), input.Settings, loadedFromCache: false);
    }

    /// <summary>Returns null when the bytes are not a navmesh tile.</summary>
    internal static NavMesh? Load(ReadOnlySpan<byte> data, NavMeshBuildSettings settings)
    {
        byte* error = stackalloc byte[ErrorCapacity];
        IntPtr mesh;
        fixed (byte* bytes = data)
            mesh = DustNav.dn_navmesh_load(bytes, data.Length, error, ErrorCapacity);
        return mesh == IntPtr.Zero ? null : new NavMesh(new NavMeshHandle(mesh), settings, loadedFromCache: true);
    }

    internal byte[] ToBytes()
    {
        NavMeshHandle mesh = Handle;
        byte[] data = new byte[DustNav.dn_navmesh_data_size(mesh)];
        fixed (byte* bytes = data)
            DustNav.dn_navmesh_copy_data(mesh, bytes);
        return data;
    }

    /// <summary>
    /// Queues a box to carve out of the mesh: the centre and half sizes of its bounds, turned
    /// <paramref name="yawRadians"/> about +Y (from +Z towards +X). Agents keep their radius away
    /// from it. Returns its id for <see cref="RemoveObstacle"/>, or 0 when the mesh holds as many
    /// obstacles as it can. Nothing changes before <see cref="UpdateObstacles"/>.
    /// </summary>
    public uint AddBoxObstacle(Vector3 center, Vector3 halfExtents, float yawRadians)
    {
        NavMeshHandle mesh = Handle;
        NavArgs.Finite(center, nameof(center));
        NavArgs.PositiveExtents(halfExtents, nameof(halfExtents));
        NavArgs.Finite(yawRadians, nameof(yawRadians));
        // The shim may rebuild tiles at once; paths asked for before are planned on the mesh they were asked on.
        Paths.Flush();
        uint obstacle = 0;
        return DustNav.dn_obstacle_add_box(mesh, &center, &halfExtents, yawRadians, &obstacle) != 0 ? obstacle : 0;
    }

    /// <summary>Queues the obstacle's removal; 0 and ids already removed are ignored.</summary>
    public void RemoveObstacle(uint obstacle)
    {
        NavMeshHandle mesh = Handle;
        if (obstacle == 0)
            return;
        Paths.Flush();
        DustNav.dn_obstacle_remove(mesh, obstacle);
    }

    /// <summary>Rebuilds the tiles the queued obstacle changes touch; true when the mesh changed.</summary>
    public bool UpdateObstacles()
    {
        NavMeshHandle mesh = Handle;
        Paths.Flush();
        if (DustNav.dn_navmesh_update(mesh) == 0)
            return false;
        triangulation = null;
        Version++;
        return true;
    }

    /// <summary>The mesh's triangles and polygon edges, copied from native memory on first use and kept until the mesh changes.</summary>
    public NavMeshTriangulation Triangulation
    {
        get
        {
            NavMeshHandle mesh = Handle;
            return triangulation ??= CopyTriangulation(mesh);
        }
    }

    private static NavMeshTriangulation CopyTriangulation(NavMeshHandle mesh)
    {
        int triangleCount, edgeCount;
        DustNav.dn_navmesh_geometry_counts(mesh, &triangleCount, &edgeCount);
        Vector3[] triangles = new Vector3[triangleCount * 3];
        Vector3[] edges = new Vector3[edgeCount * 2];
        int borderCount;
        fixed (Vector3* t = triangles)
        fixed (Vector3* e = edges)
            borderCount = DustNav.dn_navmesh_copy_geometry(mesh, t, triangleCount, e, edgeCount);
        return new NavMeshTriangulation(triangles, edges, borderCount);
    }

    /// <summary>
    /// Plans a straight path into <paramref name="path"/>. Returns true for a complete or partial
    /// path, false when either end is not near the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        NavArgs.Finite(from, nameof(from));
        NavArgs.Finite(to, nameof(to));
        ArgumentNullException.ThrowIfNull(path);
        return Plan(from, to, path, -1);
    }

    /// <summary>Whether both ends lie near the mesh: exactly when <see cref="CalculatePath"/> finds a path, as long as Detour can walk its corridor.</summary>
    internal bool PathEndsNearMesh(Vector3 from, Vector3 to)
    {
        Vector3 extents = queryHalfExtents;
        return DustNav.dn_navmesh_path_ends(Handle, &from, &to, &extents) != 0;
    }

    /// <summary>Makes worker queries for up to <paramref name="count"/> threads; returns how many there are.</summary>
    internal int AddPathWorkers(int count) => DustNav.dn_navmesh_add_path_workers(Handle, count);

    /// <summary>A path on worker query <paramref name="worker"/> (or the shared one for -1).</summary>
    internal bool Plan(Vector3 from, Vector3 to, NavMeshPath path, int worker)
    {
        NavMeshHandle mesh = Handle;
        Vector3 extents = queryHalfExtents;
        int status, count, truncated;
        do
        {
            Vector3[] buffer = path.Buffer;
            fixed (Vector3* corners = buffer)
            {
                status = worker < 0
                    ? DustNav.dn_navmesh_path(mesh, &from, &to, &extents, corners, buffer.Length, &count, &truncated)
                    : DustNav.dn_navmesh_path_on(mesh, worker, &from, &to, &extents, corners, buffer.Length, &count,
                        &truncated);
            }
            if (truncated == 0 || !path.CanGrow)
                break;
            path.Grow();
        } while (true);

        NavMeshPathStatus result = status switch
        {
            DustNav.PathComplete => NavMeshPathStatus.PathComplete,
            DustNav.PathPartial => NavMeshPathStatus.PathPartial,
            _ => NavMeshPathStatus.PathInvalid,
        };
        path.Set(result, count);
        return result != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>
    /// Finds the closest mesh point within <paramref name="maxDistance"/>; on a miss
    /// <paramref name="hit"/> is positive infinity.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        NavMeshHandle mesh = Handle;
        NavArgs.Finite(position, nameof(position));
        NavArgs.Positive(maxDistance, nameof(maxDistance));

        Vector3 extents = new(maxDistance);
        Vector3 nearest;
        if (DustNav.dn_navmesh_nearest(mesh, &position, &extents, &nearest) != 0 &&
            Vector3.DistanceSquared(nearest, position) <= maxDistance * maxDistance)
        {
            hit = nearest;
            return true;
        }
        hit = new Vector3(float.PositiveInfinity);
        return false;
    }

    public void Dispose()
    {
        Paths.Drop();
        disposed = true;
        handle.Dispose();
    }
}
