using System.Runtime.InteropServices;

namespace Platform.Navigation;

/// <summary>Owns a native crowd and holds a reference on its navmesh until the crowd is freed.</summary>
internal sealed class NavCrowdHandle : SafeHandle
{
    private readonly NavMeshHandle mesh;

    private NavCrowdHandle(IntPtr crowd, NavMeshHandle mesh) : base(IntPtr.Zero, ownsHandle: true)
    {
        this.mesh = mesh;
        SetHandle(crowd);
    }

    public override bool IsInvalid => handle == IntPtr.Zero;

    /// <summary>Returns null when the native crowd could not be created.</summary>
    public static NavCrowdHandle? Create(NavMeshHandle mesh, int maxAgents, float maxAgentRadius)
    {
        bool added = false;
        mesh.DangerousAddRef(ref added);
        IntPtr crowd = DustNav.dn_crowd_create(mesh, maxAgents, maxAgentRadius);
        if (crowd != IntPtr.Zero)
            return new NavCrowdHandle(crowd, mesh);
        mesh.DangerousRelease();
        return null;
    }

    protected override bool ReleaseHandle()
    {
        DustNav.dn_crowd_destroy(handle);
        mesh.DangerousRelease();
        return true;
    }
}
