using System.Numerics;

namespace Platform.Navigation;

/// <summary>Corners of a straight path, refilled by each query; reuse one to query without allocating.</summary>
public sealed class NavMeshPath
{
    // A path has at most one corner per polygon it crosses plus the goal (native/dustnav_internal.h).
    internal const int MaxCorners = 4096;

    private Vector3[] corners = new Vector3[32];
    private int cornerCount;

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.PathInvalid;

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, cornerCount);

    public int CornerCount => cornerCount;

    /// <summary>Distance along the corners, start to end.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < cornerCount; i++)
                length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        cornerCount = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal Vector3[] Buffer => corners;

    internal bool CanGrow => corners.Length < MaxCorners;

    internal void Grow() => Array.Resize(ref corners, Math.Min(corners.Length * 2, MaxCorners));

    internal void Set(NavMeshPathStatus status, int count)
    {
        Status = status;
        cornerCount = status == NavMeshPathStatus.PathInvalid ? 0 : count;
    }
}
