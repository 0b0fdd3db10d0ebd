using Platform.Objects;

namespace Game.Content.Map;

/// <summary>What the map builder made: every static piece, the explosive barrels, the mines, the breakable crates and the named point sets.</summary>
public sealed class MapGeometry
{
    public List<MapPiece> Pieces { get; } = new();
    public List<SceneObject> ExplosiveBarrels { get; } = new();
    public List<SceneObject> Crates { get; } = new();
    public List<SceneObject> Mines { get; } = new();

    /// <summary>Floors whose upward faces are finely divided to take baked shading from the walls on them.</summary>
    public List<Platform.Rendering.MeshRenderer> OcclusionReceivers { get; } = new();
    public SceneObject Root { get; internal set; } = null!;
    public SceneObject PlayerSpawnPoints { get; internal set; } = null!;
    public SceneObject EnemySpawnPoints { get; internal set; } = null!;
    public SceneObject CampingPoints { get; internal set; } = null!;
}
