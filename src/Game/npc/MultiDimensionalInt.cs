using Platform.Objects;

namespace Game.Npc;

/// <summary>
/// One wave of the wave table. Entry i of each array belongs to spawner i of the wave manager:
/// how many it makes, how many of them may live at once, its seconds between spawns and its template.
/// </summary>
public sealed class MultiDimensionalInt
{
    public int[] NpcCounts = [];
    public int[] NpcLoads = [];
    public float[] NpcDelay = [];
    public Template?[] NpcTypes = [];
}
