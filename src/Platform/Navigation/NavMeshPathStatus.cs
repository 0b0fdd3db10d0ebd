namespace Platform.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    PathComplete,

    /// <summary>The target cannot be reached; the path ends at the closest reachable point.</summary>
    PathPartial,

    /// <summary>No path: the start or the target is not near the navmesh.</summary>
    PathInvalid,
}
