using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>On a generated map's root: which map it is and what making it cost, for the loading screen, the log and the mission's summary.</summary>
public sealed class MapIdentity : Component
{
    /// <summary>The seed the map was built from (the one asked for, or a later one when that failed its checks).</summary>
    public int Seed { get; set; }
    public string MapName { get; set; } = "";
    /// <summary>Seeds tried, this one included.</summary>
    public int Tries { get; set; }
    /// <summary>Generation, checks and the navigation mesh, seconds.</summary>
    public double Seconds { get; set; }
    public bool MeshFromCache { get; set; }

    public static MapIdentity? Find(Platform.Engine engine) => engine.Objects.FindObjectOfType<MapIdentity>();
}
