/*
 * Holds the agent and voxel parameters of a build, checks them with Validate and copies them field
 * by field into the native struct through ToNative.
 */
namespace Platform.Navigation;

/// <summary>Agent size and voxel resolution of a navmesh build. Lengths in metres, slope in degrees.</summary>
public readonly record struct NavMeshBuildSettings
{
    /// <summary>
    /// The property defaults apply only when this constructor runs; default(NavMeshBuildSettings)
    /// skips it and leaves every value zero, which the range checks below are there to catch.
    /// </summary>
    public NavMeshBuildSettings()
    {
    }

    public float AgentHeight { get; init; } = 1.8f;
    public float AgentRadius { get; init; } = 0.4f;
    public float MaxClimb { get; init; } = 0.4f;
    public float MaxSlope { get; init; } = 45f;
    public float CellSize { get; init; } = 0.3f;
    public float CellHeight { get; init; } = 0.2f;

    internal void Validate()
    {
        NavArgs.Positive(AgentHeight, nameof(AgentHeight));
        NavArgs.NonNegative(AgentRadius, nameof(AgentRadius));
        NavArgs.NonNegative(MaxClimb, nameof(MaxClimb));
        NavArgs.Positive(CellSize, nameof(CellSize));
        NavArgs.Positive(CellHeight, nameof(CellHeight));
        // NaN compares false with both bounds, so it would slip through without the finiteness
        // test.
        if (!float.IsFinite(MaxSlope) || MaxSlope < 0f || MaxSlope >= 90f)
            throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "MaxSlope must be in [0, 90) degrees");
    }

    internal DustNav.BuildSettings ToNative() => new()
    {
        AgentHeight = AgentHeight,
        AgentRadius = AgentRadius,
        MaxClimb = MaxClimb,
        MaxSlope = MaxSlope,
        CellSize = CellSize,
        CellHeight = CellHeight,
    };
}
