using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// A civilian on the soldiers' rig: the same parts at the same joints, with skin, hair and shoes
/// of their own and white clothes that take their colour from the part's renderer.
/// </summary>
public static class CivilianModel
{
    private static readonly Color Hair = Color.FromHex("#2B211A");

    /// <summary>The parts a top covers, and the parts trousers cover.</summary>
    public static readonly string[] TopParts =
        [Humanoid.Chest, Humanoid.UpperArmLeft, Humanoid.UpperArmRight, Humanoid.LowerArmLeft, Humanoid.LowerArmRight];
    public static readonly string[] TrouserParts =
        [Humanoid.Pelvis, Humanoid.ThighLeft, Humanoid.ThighRight, Humanoid.ShinLeft, Humanoid.ShinRight];

    private static Dictionary<string, Mesh>? meshes;
    private static Mesh? hair;

    /// <summary>Adds the rig under <paramref name="root"/>; returns the renderers of the top and of the trousers.</summary>
    public static (MeshRenderer[] Top, MeshRenderer[] Trousers) Build(SceneObject root)
    {
        var byPart = meshes ??= BuildMeshes();
        var made = new Dictionary<string, SceneObject>();
        foreach (var part in Humanoid.Parts)
        {
            var parent = part.Parent == null ? root : made[part.Parent];
            var obj = new SceneObject(root.Engine, part.Name, parent.Transform);
            obj.Transform.LocalPosition = part.Joint;
            Add(obj, byPart[part.Name]);
            made[part.Name] = obj;
        }
        Add(new SceneObject(root.Engine, "Hair", made[Humanoid.Head].Transform), hair ??= HairMesh());
        return (Renderers(made, TopParts), Renderers(made, TrouserParts));
    }

    private static MeshRenderer[] Renderers(Dictionary<string, SceneObject> made, string[] names)
    {
        var renderers = new MeshRenderer[names.Length];
        for (var i = 0; i < names.Length; i++) renderers[i] = made[names[i]].GetComponent<MeshRenderer>()!;
        return renderers;
    }

    private static MeshRenderer Add(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ModelMaterials.Vertex;
        return r;
    }

    private static Dictionary<string, Mesh> BuildMeshes()
    {
        var result = new Dictionary<string, Mesh>();
        foreach (var part in Humanoid.Parts)
        {
            var color = part.Name switch
            {
                Humanoid.Head or Humanoid.HandLeft or Humanoid.HandRight => Palette.Skin,
                Humanoid.FootLeft or Humanoid.FootRight => Palette.Boots,
                _ => Color.White,
            };
            var b = new MeshBuilder { Color = color };
            b.BevelledBox(part.BoxCenter, part.BoxSize, MathF.Min(part.BoxSize.X, part.BoxSize.Z) * 0.18f);
            result[part.Name] = b.ToMesh($"Civilian {part.Name}");
        }
        return result;
    }

    private static Mesh HairMesh() => new MeshBuilder { Color = Hair }
        .BevelledBox(new Vector3(0, 0.245f, -0.01f), new Vector3(0.235f, 0.08f, 0.26f), 0.03f)
        .ToMesh("Civilian hair");
}
