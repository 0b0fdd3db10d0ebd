using System.Runtime.InteropServices;

namespace Platform.Navigation;

/// <summary>Owns a native navmesh; crowds add a reference so the mesh outlives them.</summary>
internal sealed class NavMeshHandle : SafeHandle
{
    public NavMeshHandle(IntPtr mesh) : base(IntPtr.Zero, ownsHandle: true) => SetHandle(mesh);

    public override bool IsInvalid => handle == IntPtr.Zero;

    protected override bool ReleaseHandle()
    {
        DustNav.dn_navmesh_destroy(handle);
        return true;
    }
}
