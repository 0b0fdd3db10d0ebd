/*
 * Binds the managed navigation classes to the native navmesh and crowd library. NavMesh builds or
 * loads a mesh, passes its handle to the query and obstacle calls, and NavCrowd steers agents
 * through a crowd created on that mesh. Create and destroy calls use raw pointers, while calls on
 * a live object take a SafeHandle, which the generated marshalling keeps open until the call
 * returns. Results come back through return codes and caller-owned buffers, with build failures as
 * text that ErrorText decodes.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Navigation;

/// <summary>
/// Entry points of libdustnav.so (native/dustnav.h). Callers check every argument first.
/// Plain pointers keep every call free of marshalling.
/// </summary>
internal static unsafe partial class DustNav
{
    public const string Library = "dustnav";
    public const int AbiVersion = 5;

    /// <summary>
    /// NavMesh.Plan turns this, and any code other than the two below, into PathInvalid.
    /// </summary>
    public const int PathNone = 0;
    public const int PathComplete = 1;
    public const int PathPartial = 2;

    /// <summary>
    /// Passed by address, so field order and types must match the native struct; a swap would
    /// misread values without an error.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BuildSettings
    {
        public float AgentHeight;
        public float AgentRadius;
        public float MaxClimb;
        public float MaxSlope;
        public float CellSize;
        public float CellHeight;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct AgentParams
    {
        public float Radius;
        public float Height;
        public float MaxSpeed;
        public float MaxAcceleration;
    }

    /// <summary>
    /// Two 12-byte vectors put State at offset 24 and MoveState at 28. NavCrowd reads State 0 as
    /// OffMesh and casts MoveState straight to NavAgentMoveState, so that enum's order is part of
    /// this contract.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct AgentInfo
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public int State;
        public int MoveState;
    }

    [LibraryImport(Library)]
    public static partial int dn_abi_version();

    [LibraryImport(Library)]
    public static partial IntPtr dn_navmesh_build(Vector3* vertices, int vertexCount, int* indices, int indexCount,
        BuildSettings* settings, byte* error, int errorCapacity);

    [LibraryImport(Library)]
    public static partial IntPtr dn_navmesh_load(byte* data, int dataSize, byte* error, int errorCapacity);

    [LibraryImport(Library)]
    public static partial void dn_navmesh_destroy(IntPtr mesh);

    [LibraryImport(Library)]
    public static partial int dn_navmesh_data_size(NavMeshHandle mesh);

    /// <summary>
    /// Takes no capacity, so destination must hold the byte count dn_navmesh_data_size returned for
    /// the same, unchanged mesh.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void dn_navmesh_copy_data(NavMeshHandle mesh, byte* destination);

    [LibraryImport(Library)]
    public static partial void dn_navmesh_geometry_counts(NavMeshHandle mesh, int* triangleCount, int* edgeCount);

    /// <summary>
    /// Capacities count triangles and edges, not points: 10 triangles need room for 30 vectors, 4
    /// edges for 8. Returns the border count.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int dn_navmesh_copy_geometry(NavMeshHandle mesh, Vector3* triangles, int triangleCapacity,
        Vector3* edges, int edgeCapacity);

    [LibraryImport(Library)]
    public static partial int dn_navmesh_nearest(NavMeshHandle mesh, Vector3* position, Vector3* halfExtents,
        Vector3* nearest);

    /// <summary>
    /// A nonzero truncated makes NavMesh.Plan grow its corner buffer and call again, until the path
    /// fits or the buffer cannot grow.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int dn_navmesh_path(NavMeshHandle mesh, Vector3* from, Vector3* to, Vector3* halfExtents,
        Vector3* corners, int cornerCapacity, int* cornerCount, int* truncated);

    [LibraryImport(Library)]
    public static partial int dn_navmesh_add_path_workers(NavMeshHandle mesh, int count);

    [LibraryImport(Library)]
    public static partial int dn_navmesh_path_on(NavMeshHandle mesh, int worker, Vector3* from, Vector3* to,
        Vector3* halfExtents, Vector3* corners, int cornerCapacity, int* cornerCount, int* truncated);

    [LibraryImport(Library)]
    public static partial int dn_navmesh_path_ends(NavMeshHandle mesh, Vector3* from, Vector3* to, Vector3* halfExtents);

    [LibraryImport(Library)]
    public static partial int dn_obstacle_add_box(NavMeshHandle mesh, Vector3* center, Vector3* halfExtents,
        float yawRadians, uint* obstacle);

    [LibraryImport(Library)]
    public static partial void dn_obstacle_remove(NavMeshHandle mesh, uint obstacle);

    /// <summary>
    /// Nonzero means the mesh changed; NavMesh then drops its cached triangulation and raises
    /// Version.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int dn_navmesh_update(NavMeshHandle mesh);

    [LibraryImport(Library)]
    public static partial IntPtr dn_crowd_create(NavMeshHandle mesh, int maxAgents, float maxAgentRadius);

    /// <summary>
    /// NavCrowdHandle calls this before releasing its mesh reference, so the mesh outlives the
    /// crowd.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void dn_crowd_destroy(IntPtr crowd);

    /// <summary>
    /// A negative result means no agent was added; otherwise it indexes NavCrowd's per-agent
    /// arrays.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int dn_crowd_add_agent(NavCrowdHandle crowd, Vector3* position, AgentParams* parameters);

    [LibraryImport(Library)]
    public static partial void dn_crowd_remove_agent(NavCrowdHandle crowd, int index);

    [LibraryImport(Library)]
    public static partial void dn_crowd_set_params(NavCrowdHandle crowd, int index, AgentParams* parameters);

    [LibraryImport(Library)]
    public static partial int dn_crowd_set_target(NavCrowdHandle crowd, int index, Vector3* target,
        Vector3* halfExtents);

    [LibraryImport(Library)]
    public static partial void dn_crowd_stop(NavCrowdHandle crowd, int index);

    [LibraryImport(Library)]
    public static partial void dn_crowd_resume(NavCrowdHandle crowd, int index);

    [LibraryImport(Library)]
    public static partial void dn_crowd_update(NavCrowdHandle crowd, float dt);

    [LibraryImport(Library)]
    public static partial void dn_crowd_get_agent(NavCrowdHandle crowd, int index, AgentInfo* info);

    [LibraryImport(Library)]
    public static partial void dn_crowd_set_anticipate_turns(NavCrowdHandle crowd, int index, int on);

    /// <summary>Reads the zero-terminated message the shim wrote into an error buffer.</summary>
    public static string ErrorText(ReadOnlySpan<byte> buffer)
    {
        // Without a terminator IndexOf gives -1 and the whole buffer is decoded, never bytes
        // beyond it.
        int end = buffer.IndexOf((byte)0);
        return System.Text.Encoding.UTF8.GetString(end < 0 ? buffer : buffer[..end]);
    }
}
