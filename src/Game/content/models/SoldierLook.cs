/*
 * Builds and keeps the set of part meshes for each team and look. Humanoid.Build asks For for a
 * look and takes one mesh per rig part from ByPart. The constructor walks Humanoid.Parts, lays
 * down each part's plain box and then lets a helper add the kit for that part. Kit positions are
 * relative to the part's joint, the same space as BoxCenter, so moving a joint carries its kit
 * along, but resizing a box means adjusting the kit by hand. Helpers set the builder's colour
 * before each group of boxes, because the previous one stays in force.
 */
using System.Numerics;
using Platform.Rendering;
using static Game.Content.Models.Humanoid;

namespace Game.Content.Models;

/// <summary>
/// The meshes of a soldier's parts with their kit baked in: face, headgear, vest with pouches,
/// belt, gloves, knee pads and boots ride on the part they belong to, so they move, fall and are
/// merged into draws with it while the part's hit box stays the plain box of <see cref="RigPart"/>.
/// A team has a few looks (helmet or cap, sleeves down or rolled) that share its colours.
/// </summary>
internal sealed class SoldierLook
{
    /// <summary>Looks per team: two headgears times two ways of wearing the sleeves.</summary>
    public const int Variants = 4;

    /// <summary>
    /// Slots 0 to 3 hold the ally looks and 4 to 7 the enemy ones, each filled when first asked
    /// for.
    /// </summary>
    private static readonly SoldierLook?[] Made = new SoldierLook?[2 * Variants];

    /// <summary>
    /// Keyed by RigPart.Name, with an entry for every part in Humanoid.Parts; Humanoid.Build
    /// indexes it without checking.
    /// </summary>
    public readonly Dictionary<string, Mesh> ByPart = new();

    public static SoldierLook For(Team team, int variant)
    {
        // Variant numbers past the last wrap round: enemy variant 5 becomes 1 and lands in slot 5.
        var slot = (team == Team.Ally ? 0 : Variants) + variant % Variants;
        return Made[slot] ??= new SoldierLook(team, variant % Variants);
    }

    private SoldierLook(Team team, int variant)
    {
        var c = TeamColors.For(team);
        // Bit 0 picks the headgear and bit 1 the sleeves: 0 is helmet with sleeves down, 1 cap, 2
        // helmet with sleeves rolled, 3 cap with sleeves rolled.
        var cap = (variant & 1) == 1;
        var rolled = (variant & 2) == 2;
        foreach (var part in Parts)
        {
            var b = new MeshBuilder();
            // Scales with the part's thinner horizontal side, so slim limbs get finer edges: the
            // head's 0.22 gives about 0.04, a hand's 0.08 about 0.014.
            var bevel = MathF.Min(part.BoxSize.X, part.BoxSize.Z) * 0.18f;
            b.Color = part.Name switch
            {
                Head => Palette.Skin,
                HandLeft or HandRight => Palette.Gloves,
                FootLeft or FootRight => Palette.Boots,
                LowerArmLeft or LowerArmRight when rolled => Palette.Skin,
                _ => c.Uniform,
            };
            b.BevelledBox(part.BoxCenter, part.BoxSize, bevel);
            switch (part.Name)
            {
                // The cast gives the two method names a common delegate type, so the chosen one
                // can be called on the spot.
                case Head: Face(b); (cap ? (Action<MeshBuilder, TeamColors>)Cap : Helmet)(b, c); break;
                case Chest: Vest(b, c); break;
                case Pelvis: Belt(b, c); break;
                case UpperArmLeft or UpperArmRight: Sleeve(b, c, part.Name == UpperArmLeft ? -1 : 1, rolled); break;
                case LowerArmLeft or LowerArmRight: Cuff(b, c, rolled); break;
                case HandLeft or HandRight: b.Color = Palette.Gloves; b.Box(new(0, -0.005f, 0), new(0.092f, 0.035f, 0.112f)); break;
                case ThighLeft or ThighRight: Pocket(b, c, part.Name == ThighLeft ? -1 : 1); break;
                case ShinLeft or ShinRight: KneeAndBoot(b, c); break;
                // The sole's underside is at -0.05, level with the foot box. The joints add up to
                // 0.95 - 0.08 - 0.42 - 0.4 = 0.05 above the root, so the soldier stands at height
                // 0.
                case FootLeft or FootRight: b.Color = Palette.BootSole; b.Box(new(0, -0.0375f, 0.06f), new(0.13f, 0.025f, 0.275f)); break;
            }
            ByPart[part.Name] = b.ToMesh($"{team} {variant} {part.Name}");
        }
    }

    // The head's box runs 0.01 to 0.27 up and its face is 0.13 in front of the joint.
    private static void Face(MeshBuilder b)
    {
        // Side -1 is the left and 1 the right; multiplying the X offsets by it mirrors each
        // feature.
        for (var side = -1; side <= 1; side += 2)
        {
            b.Color = Palette.EyeWhite;
            b.Box(new(side * 0.048f, 0.16f, 0.131f), new(0.046f, 0.022f, 0.012f));
            b.Color = Palette.Pupil;
            // The pupil's front is at 0.139, 2 mm ahead of the eye white's 0.137, so it is not
            // hidden.
            b.Box(new(side * 0.046f, 0.159f, 0.1375f), new(0.019f, 0.019f, 0.003f));
            b.Color = Palette.Brow;
            // The tilt changes sign with the side, so both brows drop about 7 degrees towards the
            // temples.
            b.Box(new(side * 0.05f, 0.188f, 0.134f), new(0.058f, 0.014f, 0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.12f));
            b.Color = Palette.Skin;
            b.Box(new(side * 0.113f, 0.15f, 0f), new(0.02f, 0.055f, 0.04f));
        }
        b.Color = Palette.SkinShade;
        b.Box(new(0, 0.125f, 0.142f), new(0.034f, 0.055f, 0.03f));
        b.Color = Palette.Lips;
        b.Box(new(0, 0.074f, 0.132f), new(0.062f, 0.013f, 0.008f));
    }

    private static void Helmet(MeshBuilder b, TeamColors c)
    {
        b.Color = c.Headgear;
        // Spans 0.212 to 0.312 up, enclosing the top of the head at 0.27 with about 2 cm to spare
        // on each side.
        b.BevelledBox(new(0, 0.262f, -0.005f), new(0.262f, 0.1f, 0.285f), 0.045f);
        b.Box(new(0, 0.215f, -0.005f), new(0.278f, 0.026f, 0.3f));
        b.Box(new(0, 0.175f, -0.1f), new(0.275f, 0.08f, 0.1f));
        b.Color = c.Gear;
        b.Box(new(0, 0.255f, 0.146f), new(0.045f, 0.035f, 0.02f));
        b.Color = Palette.Strap;
        for (var side = -1; side <= 1; side += 2) b.Box(new(side * 0.113f, 0.12f, 0.055f), new(0.008f, 0.13f, 0.014f));
    }

    private static void Cap(MeshBuilder b, TeamColors c)
    {
        b.Color = c.Headgear;
        b.BevelledBox(new(0, 0.262f, -0.005f), new(0.238f, 0.08f, 0.262f), 0.03f);
        // The brim starts just inside the cap's front and ends about 7 cm ahead of the face.
        b.Box(new(0, 0.228f, 0.16f), new(0.2f, 0.014f, 0.075f));
    }

    // The chest's box runs 0 to 0.5 up and 0.12 to each side of the joint front and back.
    private static void Vest(MeshBuilder b, TeamColors c)
    {
        b.Color = c.UniformShade;
        b.Box(new(0, 0.49f, 0), new(0.2f, 0.045f, 0.2f));
        b.Color = c.Vest;
        // Wider and deeper than the chest box, so it stands out 1.5 cm at the sides and about 2 cm
        // front and back.
        b.BevelledBox(new(0, 0.27f, 0), new(0.45f, 0.34f, 0.285f), 0.035f);
        for (var side = -1; side <= 1; side += 2) b.Box(new(side * 0.13f, 0.455f, 0), new(0.085f, 0.04f, 0.27f));
        b.Color = c.Gear;
        // Three pouches 0.125 apart and 0.105 wide leave 2 cm gaps. Their backs are sunk into the
        // vest, whose front is at 0.1425.
        for (var i = -1; i <= 1; i++) b.Box(new(i * 0.125f, 0.17f, 0.16f), new(0.105f, 0.11f, 0.05f));
        b.Box(new(-0.1f, 0.35f, 0.15f), new(0.12f, 0.065f, 0.03f));
        b.Box(new(0.1f, 0.3f, -0.165f), new(0.1f, 0.17f, 0.055f));
        b.Color = c.Vest;
        // Flaps reach a little wider, higher and further forward than the pouches, so they cover
        // the upper edge.
        for (var i = -1; i <= 1; i++) b.Box(new(i * 0.125f, 0.215f, 0.17f), new(0.11f, 0.03f, 0.045f));
    }

    // The pelvis's box is 0.2 high round the joint.
    private static void Belt(MeshBuilder b, TeamColors c)
    {
        b.Color = Palette.Belt;
        // Stands 8 mm proud of the pelvis all round; the buckle then rises 7 mm above the belt.
        b.Box(new(0, 0.07f, 0), new(0.356f, 0.045f, 0.216f));
        b.Color = Palette.Buckle;
        b.Box(new(0, 0.07f, 0.11f), new(0.05f, 0.034f, 0.01f));
        b.Color = c.Gear;
        b.Box(new(0.185f, 0.0f, -0.03f), new(0.04f, 0.09f, 0.09f));
    }

    private static void Sleeve(MeshBuilder b, TeamColors c, int side, bool rolled)
    {
        b.Color = c.Patch;
        // The side sign puts the patch on the outer face of either arm, 4 mm proud of the surface.
        b.Box(new(side * 0.056f, -0.07f, 0), new(0.006f, 0.06f, 0.055f));
        if (!rolled) return;
        b.Color = c.UniformLight;
        // The roll sits just above the elbow, where the forearm below is drawn in skin colour.
        b.Box(new(0, -0.29f, 0), new(0.124f, 0.05f, 0.124f));
    }

    private static void Cuff(MeshBuilder b, TeamColors c, bool rolled)
    {
        // A rolled forearm is bare, so it has no cuff.
        if (rolled) return;
        b.Color = c.UniformShade;
        b.Box(new(0, -0.245f, 0), new(0.108f, 0.04f, 0.108f));
    }

    private static void Pocket(MeshBuilder b, TeamColors c, int side)
    {
        b.Color = c.UniformShade;
        // Sits on the outside of the thigh, partly sunk so only 1.5 cm shows.
        b.Box(new(side * 0.08f, -0.22f, 0.01f), new(0.02f, 0.12f, 0.1f));
    }

    private static void KneeAndBoot(MeshBuilder b, TeamColors c)
    {
        b.Color = c.Gear;
        // Reaches 5 mm above the shin's joint, which is the knee, and moves with the shin when the
        // leg bends.
        b.BevelledBox(new(0, -0.04f, 0.07f), new(0.11f, 0.09f, 0.03f), 0.008f);
        b.Color = Palette.Boots;
        // The boot's shaft covers the lowest 0.12 of the shin and ends at the ankle joint, where
        // the foot's own mesh takes over.
        b.Box(new(0, -0.34f, 0), new(0.132f, 0.12f, 0.142f));
    }

    /// <summary>A team's colours: the uniform, a darker vest, and the kit's own shades.</summary>
    private readonly record struct TeamColors(Color Uniform, Color UniformShade, Color UniformLight, Color Vest, Color Gear, Color Headgear, Color Patch)
    {
        /// <summary>
        /// The palette's Gear colour fills Vest and its Pouch colour fills Gear, so follow the
        /// argument order and not the names. Any team other than Ally gets the enemy set.
        /// </summary>
        public static TeamColors For(Team team) => team == Team.Ally
            ? new(Palette.AllyUniform, Palette.Shade(Palette.AllyUniform, 0.82f), Palette.Shade(Palette.AllyUniform, 1.15f), Palette.AllyGear, Palette.AllyPouch, Palette.AllyHelmet, Palette.AllyPatch)
            : new(Palette.EnemyUniform, Palette.Shade(Palette.EnemyUniform, 0.82f), Palette.Shade(Palette.EnemyUniform, 1.12f), Palette.EnemyGear, Palette.EnemyPouch, Palette.EnemyHeadwrap, Palette.EnemyPatch);
    }
}
