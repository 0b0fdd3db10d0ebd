namespace Platform.Rendering;

/// <summary>Static renderers of one material, layer and map cell merged into one world-space mesh.</summary>
internal sealed class StaticBatch(Mesh mesh, Material material, int layer, List<MeshRenderer> members)
{
    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;
    public int Layer { get; } = layer;
    public List<MeshRenderer> Members { get; } = members;
    public Bounds Bounds => Mesh.Bounds;
}
