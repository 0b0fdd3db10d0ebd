/*
 * Offers a few props in fixed sizes as templates, each joining a cached mesh from PropMeshes with
 * a shared material and a surface tag. Initialising the class builds these meshes and materials,
 * before any template is used.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>Loose props as templates, for placing anywhere outside the map's static set.</summary>
public static class Props
{
    public static readonly Template Crate = Make("Crate", PropMeshes.Crate(1f), ModelMaterials.Wood, SurfaceTags.Wood);
    public static readonly Template Barrel = Make("Barrel", PropMeshes.Barrel(false), ModelMaterials.Vertex, SurfaceTags.Metal);
    public static readonly Template Sandbags = Make("Sandbags", PropMeshes.Sandbags(3f), ModelMaterials.Vertex, SurfaceTags.Dirt);
    public static readonly Template Tree = Make("Tree", PropMeshes.Tree(6f), ModelMaterials.Vertex, SurfaceTags.Wood);
    public static readonly Template Rock = Make("Rock", PropMeshes.Rock(1, new Vector3(2f, 1.4f, 1.8f)), ModelMaterials.Vertex, SurfaceTags.Stone);

    /// <summary>
    /// The function captures the finished mesh and material, so objects set up from one template
    /// share both and only the renderer and tag are their own.
    /// </summary>
    private static Template Make(string name, Mesh mesh, Material material, string tag) => new(name, root =>
    {
        root.Tag = tag;
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    });
}
