namespace Platform.Navigation;

/// <summary>Where a crowd agent's move request stands.</summary>
public enum NavAgentMoveState
{
    /// <summary>No destination, or the agent is stopped.</summary>
    None,

    /// <summary>The path is still being planned over the next updates.</summary>
    Pending,

    /// <summary>Following, or arrived at the end of, a path that reaches the destination.</summary>
    Complete,

    /// <summary>The destination is unreachable: following, or arrived at the end of, a path to the closest reachable point.</summary>
    Partial,

    /// <summary>Planning failed.</summary>
    Failed,
}
