namespace Platform.Navigation;

public enum NavAgentState
{
    /// <summary>Not on a navmesh polygon; the agent cannot move.</summary>
    OffMesh,

    OnMesh,
}
