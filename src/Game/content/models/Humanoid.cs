using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// The soldier model: fifteen parts, each a child object at its joint with its own mesh, so a part
/// can be hit, animated or thrown about by itself. The root stands at the feet, facing +Z.
/// </summary>
public static class Humanoid
{
    /// <summary>
    /// These names serve as object names, as dictionary keys and as switch patterns, which need
    /// constants. Each must stay unique in Parts, or a later row would replace an earlier one's
    /// entry.
    /// </summary>
    public const string Head = "Head", Chest = "Chest", Pelvis = "Pelvis";
    public const string UpperArmLeft = "UpperArm_L", UpperArmRight = "UpperArm_R";
    public const string LowerArmLeft = "LowerArm_L", LowerArmRight = "LowerArm_R";
    public const string HandLeft = "Hand_L", HandRight = "Hand_R";
    public const string ThighLeft = "Thigh_L", ThighRight = "Thigh_R";
    public const string ShinLeft = "Shin_L", ShinRight = "Shin_R";
    public const string FootLeft = "Foot_L", FootRight = "Foot_R";

    /// <summary>Parents come before children.</summary>
    public static readonly IReadOnlyList<RigPart> Parts =
    [
        new(Pelvis, null, new(0, 0.95f, 0), new(0, 0, 0), new(0.34f, 0.2f, 0.2f)),
        new(Chest, Pelvis, new(0, 0.1f, 0), new(0, 0.25f, 0), new(0.42f, 0.5f, 0.24f)),
        new(Head, Chest, new(0, 0.55f, 0), new(0, 0.14f, 0.01f), new(0.22f, 0.26f, 0.24f)),
        new(UpperArmLeft, Chest, new(-0.27f, 0.47f, 0), new(0, -0.16f, 0), new(0.11f, 0.32f, 0.11f)),
        new(LowerArmLeft, UpperArmLeft, new(0, -0.32f, 0), new(0, -0.14f, 0), new(0.1f, 0.28f, 0.1f)),
        new(HandLeft, LowerArmLeft, new(0, -0.28f, 0), new(0, -0.06f, 0), new(0.08f, 0.12f, 0.1f)),
        new(UpperArmRight, Chest, new(0.27f, 0.47f, 0), new(0, -0.16f, 0), new(0.11f, 0.32f, 0.11f)),
        new(LowerArmRight, UpperArmRight, new(0, -0.32f, 0), new(0, -0.14f, 0), new(0.1f, 0.28f, 0.1f)),
        new(HandRight, LowerArmRight, new(0, -0.28f, 0), new(0, -0.06f, 0), new(0.08f, 0.12f, 0.1f)),
        new(ThighLeft, Pelvis, new(-0.1f, -0.08f, 0), new(0, -0.21f, 0), new(0.15f, 0.42f, 0.16f)),
        new(ShinLeft, ThighLeft, new(0, -0.42f, 0), new(0, -0.2f, 0), new(0.12f, 0.4f, 0.13f)),
        new(FootLeft, ShinLeft, new(0, -0.4f, 0), new(0, -0.01f, 0.06f), new(0.12f, 0.08f, 0.26f)),
        new(ThighRight, Pelvis, new(0.1f, -0.08f, 0), new(0, -0.21f, 0), new(0.15f, 0.42f, 0.16f)),
        new(ShinRight, ThighRight, new(0, -0.42f, 0), new(0, -0.2f, 0), new(0.12f, 0.4f, 0.13f)),
        new(FootRight, ShinRight, new(0, -0.4f, 0), new(0, -0.01f, 0.06f), new(0.12f, 0.08f, 0.26f)),
    ];

    public static readonly Template Ally = new("Ally Soldier", root => Build(root, Team.Ally));
    public static readonly Template Enemy = new("Enemy Soldier", root => Build(root, Team.Enemy));

    // Counted per team, so a squad shows every look in turn; drawing only, never the simulation's random draws.
    private static readonly int[] NextLook = new int[2];

    /// <summary>Adds the whole rig under <paramref name="root"/>, in the next of the team's looks.</summary>
    public static void Build(SceneObject root, Team team)
    {
        var look = SoldierLook.For(team, NextLook[(int)team]++ % SoldierLook.Variants);
        var made = new Dictionary<string, SceneObject>();
        foreach (var part in Parts)
        {
            var parent = part.Parent == null ? root : made[part.Parent];
            var obj = new SceneObject(root.Engine, part.Name, parent.Transform);
            obj.Transform.LocalPosition = part.Joint;
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = look.ByPart[part.Name];
            r.Material = ModelMaterials.Vertex;
            made[part.Name] = obj;
        }
    }
}
