/*
 * Builds a jointed soldier out of boxes, in the colours of its team. A template calls Build, which
 * asks TeamMeshes for the team's meshes, then walks Parts in order, hanging an object for each
 * part on its parent's, and adds helmet and vest last. TeamMeshes makes its meshes from the same
 * table on first request and keeps them in static fields. CivilianModel reads the table too, so a
 * change to a joint or box there alters both figures.
 */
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

    /// <summary>Adds the whole rig under <paramref name="root"/>.</summary>
    public static void Build(SceneObject root, Team team)
    {
        var meshes = TeamMeshes.For(team);
        var made = new Dictionary<string, SceneObject>();
        foreach (var part in Parts)
        {
            // A row listed before its parent would throw here, as the parent is not yet in the
            // dictionary.
            var parent = part.Parent == null ? root : made[part.Parent];
            var obj = new SceneObject(root.Engine, part.Name, parent.Transform);
            // Joints are offsets from the parent's joint, so they add up: a foot's lies at 0.95 -
            // 0.08 - 0.42 - 0.4 = 0.05, and its box reaches 0.05 below that, to the root's height.
            obj.Transform.LocalPosition = part.Joint;
            AddRenderer(obj, meshes.ByPart[part.Name]);
            made[part.Name] = obj;
        }
        // Helmet and vest get no position of their own: their meshes are modelled in the frame of
        // the head or chest they follow.
        var helmet = new SceneObject(root.Engine, "Helmet", made[Head].Transform);
        AddRenderer(helmet, meshes.Helmet);
        var vest = new SceneObject(root.Engine, "Vest", made[Chest].Transform);
        AddRenderer(vest, meshes.Vest);
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ModelMaterials.Vertex;
    }

    /// <summary>Meshes are built once per team and shared by every soldier of that team.</summary>
    private sealed class TeamMeshes
    {
        private static TeamMeshes? ally, enemy;

        public readonly Dictionary<string, Mesh> ByPart = new();
        public Mesh Helmet = null!;
        public Mesh Vest = null!;

        /// <summary>
        /// Any team but Ally lands in the enemy slot; ??= runs the constructor only while the slot
        /// is null.
        /// </summary>
        public static TeamMeshes For(Team team) => team == Team.Ally ? ally ??= new TeamMeshes(team) : enemy ??= new TeamMeshes(team);

        private TeamMeshes(Team team)
        {
            var uniform = team == Team.Ally ? Palette.AllyUniform : Palette.EnemyUniform;
            var gear = team == Team.Ally ? Palette.AllyGear : Palette.EnemyGear;
            foreach (var part in Humanoid.Parts)
            {
                var color = part.Name switch
                {
                    Head or HandLeft or HandRight => Palette.Skin,
                    FootLeft or FootRight => Palette.Boots,
                    _ => uniform,
                };
                var b = new MeshBuilder { Color = color };
                // The cut is 18 % of the smaller of width and depth, so 0.0198 for an upper arm
                // 0.11 wide; height plays no part.
                b.BevelledBox(part.BoxCenter, part.BoxSize, MathF.Min(part.BoxSize.X, part.BoxSize.Z) * 0.18f);
                ByPart[part.Name] = b.ToMesh($"{team} {part.Name}");
            }
            // Stands out from the chest's box by 0.02 at each side and 0.03 front and back, so the
            // two surfaces never coincide there.
            Vest = new MeshBuilder { Color = gear }
                .BevelledBox(new Vector3(0, 0.27f, 0), new Vector3(0.46f, 0.34f, 0.3f), 0.04f)
                .ToMesh($"{team} vest");
            // A cap over the head's upper half; the team colour, not the shape, tells the sides apart.
            var helmet = new MeshBuilder { Color = team == Team.Ally ? Palette.AllyHelmet : Palette.EnemyHeadwrap };
            // Spans 0.17 to 0.30 above the head's joint, while the head's box ends at 0.27, so the
            // cap closes over the top.
            helmet.BevelledBox(new Vector3(0, 0.235f, 0.005f), new Vector3(0.27f, 0.13f, 0.29f), team == Team.Ally ? 0.05f : 0.03f);
            Helmet = helmet.ToMesh($"{team} helmet");
        }
    }
}
