using System.Numerics;

namespace Platform.Rendering;

/// <summary>One camera's draws of one pass gathered by material, drawn merged when the pass ends.</summary>
internal sealed class MaterialDrawGroups
{
    // Room for a crowd's parts or a pool's marks from the start, so a busier frame does not grow the list mid-fight.
    private const int EntriesPerMaterial = 32;

    // Room for a scene's materials from the start: a material first seen mid-fight (the first bullet
    // hole in wood) takes a made list and a free slot.
    private const int Materials = 64;

    private readonly DrawMerger merger;
    private readonly Dictionary<Material, List<DrawMerger.Entry>> byMaterial = new(Materials);
    private readonly List<(Material Material, List<DrawMerger.Entry> Entries)> active = new(Materials);
    private readonly Stack<List<DrawMerger.Entry>> spare = new(Materials);

    public MaterialDrawGroups(DrawMerger merger)
    {
        this.merger = merger;
        for (var i = 0; i < Materials; i++) spare.Push(new List<DrawMerger.Entry>(EntriesPerMaterial));
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 world, Color color)
    {
        if (!byMaterial.TryGetValue(material, out var entries))
            byMaterial[material] = entries = spare.Count > 0 ? spare.Pop() : new List<DrawMerger.Entry>(EntriesPerMaterial);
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

    /// <summary>Lets go of the last scene's materials; their lists are kept for the next scene's.</summary>
    public void Forget()
    {
        foreach (var entries in byMaterial.Values) spare.Push(entries);
        byMaterial.Clear();
    }
}
