using System.Numerics;

namespace Platform.Rendering;

/// <summary>One camera's draws of one pass gathered by material, drawn merged when the pass ends.</summary>
internal sealed class MaterialDrawGroups(DrawMerger merger)
{
    // Room for a crowd's parts or a pool's marks from the start, so a busier frame does not grow the list mid-fight.
    private const int EntriesPerMaterial = 32;

    private readonly Dictionary<Material, List<DrawMerger.Entry>> byMaterial = new();
    private readonly List<(Material Material, List<DrawMerger.Entry> Entries)> active = new();

    public void Add(Mesh mesh, Material material, in Matrix4x4 world, Color color)
    {
        if (!byMaterial.TryGetValue(material, out var entries)) byMaterial[material] = entries = new List<DrawMerger.Entry>(EntriesPerMaterial);
        if (entries.Count == 0) active.Add((material, entries));
        entries.Add(new DrawMerger.Entry(mesh, world, color));
    }

    public void Flush(bool blended, RenderSystem system)
    {
        foreach (var (material, entries) in active)
        {
            merger.Draw(entries, 0, entries.Count, material, blended, system);
            entries.Clear();
        }
        active.Clear();
    }

    /// <summary>Lets go of the last scene's materials.</summary>
    public void Forget() => byMaterial.Clear();
}
