/*
 * Builds a gun under a root object as four children: one that renders the mesh, and three empty
 * points for the muzzle, the shell ejection and the sight. Build takes the mesh from MeshFor,
 * which creates it once per kind, and the positions from the Points and SightLine tables. Those
 * tables and the shapes in Create are separate numbers describing the same gun, so moving a barrel
 * or sight mount means changing both. SightLine serves both the Sight point and the sight
 * geometry, which keeps those two in step.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// Guns built from boxes and cylinders. The root sits at the grip, barrel along +Z, so the same
/// model fits the player's hands, an NPC's hand and the shop's turntable. Each has a "Muzzle" point
/// at the barrel's end (forward = firing direction), a "ShellEject" point on the right side and a
/// "Sight" point at the rear sight, on the line over the front sight (or on the scope's axis): with
/// that point on the view's centre line, the sights line up on the screen's centre.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// These names are how other code can find the children that Build creates under a gun's root.
    /// </summary>
    public const string MuzzleName = "Muzzle";
    public const string ShellEjectName = "ShellEject";
    public const string ModelName = "Model";
    public const string SightName = "Sight";

    /// <summary>
    /// One mesh per kind, filled on first request by MeshFor and shared by every gun of that kind.
    /// </summary>
    private static readonly Dictionary<WeaponKind, Mesh> Meshes = new();
    /// <summary>
    /// Cylinders stand along Y by default; a quarter turn about X takes +Y to +Z, which lays a
    /// barrel along the firing direction.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// Taken from the enum itself, in the order of its values, so a new kind appears here without
    /// an edit. It would get the default shape, points and sight line until it has cases of its
    /// own.
    /// </summary>
    public static IReadOnlyList<WeaponKind> All { get; } = Enum.GetValues<WeaponKind>();

    /// <summary>
    /// Makes a new template on each call, but the guns built from it still share the cached mesh.
    /// </summary>
    public static Template Template(WeaponKind kind) => new(kind.ToString(), root => Build(root, kind));

    /// <summary>
    /// The points are children of the root and not of the model object, so their positions are in
    /// the root's space, like the tables. Calling this twice on one root adds a second set of
    /// children.
    /// </summary>
    public static void Build(SceneObject root, WeaponKind kind)
    {
        var model = new SceneObject(root.Engine, ModelName, root.Transform);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = MeshFor(kind);
        r.Material = ModelMaterials.Vertex;
        var (muzzle, eject) = Points(kind);
        new SceneObject(root.Engine, MuzzleName, root.Transform).Transform.LocalPosition = muzzle;
        var shell = new SceneObject(root.Engine, ShellEjectName, root.Transform);
        shell.Transform.LocalPosition = eject;
        // A quarter turn about Y takes forward from +Z to +X, so the point's forward direction
        // leads out of the gun's right side.
        shell.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var line = SightLine(kind);
        // The point lies on the centre plane, at the height of the sight line and above the rear
        // sight. For the sniper rifle the height is 0.15, the same as the axis of the scope
        // cylinders in Create.
        new SceneObject(root.Engine, SightName, root.Transform).Transform.LocalPosition = new Vector3(0f, line.Height, line.RearZ);
    }

    public static Mesh MeshFor(WeaponKind kind)
    {
        if (!Meshes.TryGetValue(kind, out var mesh)) Meshes[kind] = mesh = Create(kind).ToMesh(kind.ToString());
        return mesh;
    }

    /// <summary>Barrel end and ejection port, in the root's space.</summary>
    private static (Vector3 Muzzle, Vector3 Eject) Points(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => (new(0, 0.1f, 0.17f), new(0.03f, 0.12f, 0.02f)),
        WeaponKind.Smg => (new(0, 0.08f, 0.4f), new(0.04f, 0.09f, 0.08f)),
        WeaponKind.AssaultRifle => (new(0, 0.09f, 0.66f), new(0.04f, 0.1f, 0.08f)),
        WeaponKind.Shotgun => (new(0, 0.1f, 0.72f), new(0.04f, 0.1f, 0.1f)),
        WeaponKind.SniperRifle => (new(0, 0.09f, 0.92f), new(0.04f, 0.1f, 0.05f)),
        WeaponKind.MachineGun => (new(0, 0.1f, 0.8f), new(0.06f, 0.11f, 0.05f)),
        _ => (new(0, 0.12f, 0.5f), new(0.06f, 0.12f, 0.0f)),
    };

    /// <summary>
    /// Height of the sight line, where the rear and front sights stand along the barrel, and the
    /// top of what the front post stands on; no front post on a scope.
    /// </summary>
    private static (float Height, float RearZ, float FrontZ, float FrontBase) SightLine(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => (0.127f, -0.04f, 0.14f, 0.117f),
        WeaponKind.Smg => (0.127f, -0.04f, 0.3f, 0.092f),
        WeaponKind.AssaultRifle => (0.167f, 0.06f, 0.56f, 0.1f),
        WeaponKind.Shotgun => (0.132f, 0.0f, 0.7f, 0.118f),
        WeaponKind.SniperRifle => (0.15f, 0.0f, float.NaN, 0f),
        WeaponKind.MachineGun => (0.157f, -0.04f, 0.64f, 0.115f),
        _ => (0.187f, 0.05f, 0.4f, 0.165f),
    };

    /// <summary>A notched rear sight and a front post whose tops sit on the sight line.</summary>
    private static void Sights(MeshBuilder b, WeaponKind kind)
    {
        var (height, rear, front, frontBase) = SightLine(kind);
        // NaN marks a gun with a scope, which gets neither a rear notch nor a post. It needs IsNaN
        // because NaN compares unequal even to itself, and without this return the post would be
        // placed at an undefined position.
        if (float.IsNaN(front)) return;
        b.Color = Palette.Gunmetal;
        const float notch = 0.012f;
        // Two bars form the notch: each is 0.005 wide and centred 0.0055 from the middle, which
        // leaves a gap of 0.006. Their tops rise 0.002 above the sight line, so the line passes
        // between them.
        b.Box(new(-0.0055f, height - notch / 2 + 0.002f, rear), new(0.005f, notch, 0.008f));
        b.Box(new(0.0055f, height - notch / 2 + 0.002f, rear), new(0.005f, notch, 0.008f));
        // The post fills the space from its base to the sight line: on the pistol it runs from
        // 0.117 to 0.127. At 0.003 wide it takes up half of the rear gap, leaving 0.0015 on either
        // side when aligned.
        b.Box(new(0f, (height + frontBase) / 2, front), new(0.003f, height - frontBase, 0.005f));
    }

    private static MeshBuilder Create(WeaponKind kind)
    {
        var b = new MeshBuilder();
        // The sights may come first because Part sets a colour before each later shape, so the
        // colour left behind here does not carry over.
        Sights(b, kind);
        switch (kind)
        {
            case WeaponKind.Pistol:
                Part(b, Palette.Polymer).BevelledBox(new(0, 0.01f, -0.01f), new(0.03f, 0.11f, 0.05f), 0.006f);
                Part(b, Palette.Steel).BevelledBox(new(0, 0.1f, 0.05f), new(0.032f, 0.035f, 0.2f), 0.006f);
                // The barrel is centred at z = 0.16 and 0.02 long, so it ends at 0.17, where
                // Points puts the muzzle.
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.1f, 0.16f), 0.009f, 0.02f, 8, AlongZ);
                Part(b, Palette.Polymer).Box(new(0, 0.065f, 0.04f), new(0.022f, 0.008f, 0.05f));
                break;
            case WeaponKind.Smg:
                Part(b, Palette.Polymer).BevelledBox(new(0, 0.0f, 0), new(0.035f, 0.1f, 0.05f), 0.008f);
                Part(b, Palette.Gunmetal).BevelledBox(new(0, 0.085f, 0.08f), new(0.05f, 0.06f, 0.3f), 0.008f);
                Part(b, Palette.Gunmetal).Box(new(0, -0.02f, 0.12f), new(0.03f, 0.16f, 0.035f));
                // It ends at 0.32 + 0.08 = 0.4, the muzzle's z, and its top at 0.08 + 0.012 =
                // 0.092 is the front post's base in SightLine.
                Part(b, Palette.Steel).Cylinder(new(0, 0.08f, 0.32f), 0.012f, 0.16f, 8, AlongZ);
                Part(b, Palette.Polymer).Box(new(0, 0.07f, -0.14f), new(0.02f, 0.04f, 0.18f));
                break;
            case WeaponKind.AssaultRifle:
                Part(b, Palette.Polymer).BevelledBox(new(0, 0.0f, 0), new(0.035f, 0.11f, 0.05f), 0.008f);
                Part(b, Palette.Olive).BevelledBox(new(0, 0.09f, 0.12f), new(0.055f, 0.07f, 0.42f), 0.01f);
                // The negative turn about X swings the lower end forward, towards the muzzle.
                Part(b, Palette.Gunmetal).Box(new(0, -0.02f, 0.16f), new(0.03f, 0.15f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
                Part(b, Palette.Steel).Cylinder(new(0, 0.09f, 0.5f), 0.011f, 0.32f, 8, AlongZ);
                Part(b, Palette.Olive).BevelledBox(new(0, 0.07f, -0.2f), new(0.045f, 0.09f, 0.24f), 0.012f);
                Part(b, Palette.Gunmetal).Box(new(0, 0.14f, 0.1f), new(0.02f, 0.03f, 0.12f));
                break;
            case WeaponKind.Shotgun:
                Part(b, Palette.GunWood).BevelledBox(new(0, 0.0f, 0), new(0.035f, 0.1f, 0.05f), 0.01f);
                Part(b, Palette.Gunmetal).BevelledBox(new(0, 0.09f, 0.1f), new(0.05f, 0.06f, 0.22f), 0.008f);
                Part(b, Palette.Steel).Cylinder(new(0, 0.105f, 0.46f), 0.014f, 0.52f, 8, AlongZ);
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.07f, 0.42f), 0.012f, 0.44f, 8, AlongZ);
                Part(b, Palette.GunWood).BevelledBox(new(0, 0.07f, 0.38f), new(0.045f, 0.045f, 0.16f), 0.01f);
                Part(b, Palette.GunWood).BevelledBox(new(0, 0.05f, -0.2f), new(0.045f, 0.1f, 0.28f), 0.015f);
                break;
            case WeaponKind.SniperRifle:
                Part(b, Palette.Olive).BevelledBox(new(0, 0.03f, 0.05f), new(0.05f, 0.1f, 0.5f), 0.012f);
                Part(b, Palette.Gunmetal).BevelledBox(new(0, 0.09f, 0.12f), new(0.04f, 0.05f, 0.3f), 0.008f);
                Part(b, Palette.Steel).Cylinder(new(0, 0.09f, 0.6f), 0.012f, 0.66f, 8, AlongZ);
                // Both scope cylinders are centred at y = 0.15, which must equal the sniper
                // rifle's height in SightLine for the view to look along the scope.
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.15f, 0.12f), 0.02f, 0.28f, 10, AlongZ);
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.15f, 0.27f), 0.027f, 0.04f, 10, AlongZ);
                Part(b, Palette.Olive).BevelledBox(new(0, 0.04f, -0.3f), new(0.045f, 0.12f, 0.26f), 0.015f);
                Part(b, Palette.Gunmetal).Box(new(0.04f, 0.1f, 0.02f), new(0.05f, 0.01f, 0.01f));
                break;
            case WeaponKind.MachineGun:
                Part(b, Palette.Polymer).BevelledBox(new(0, 0.0f, 0), new(0.035f, 0.11f, 0.05f), 0.008f);
                Part(b, Palette.Gunmetal).BevelledBox(new(0, 0.1f, 0.1f), new(0.07f, 0.09f, 0.44f), 0.012f);
                // Sits on the left, clear of the ejection point on the right at x = 0.06.
                Part(b, Palette.Olive).BevelledBox(new(-0.07f, 0.04f, 0.14f), new(0.09f, 0.12f, 0.12f), 0.01f);
                Part(b, Palette.Steel).Cylinder(new(0, 0.1f, 0.58f), 0.016f, 0.46f, 8, AlongZ);
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.1f, 0.5f), 0.024f, 0.22f, 8, AlongZ);
                Part(b, Palette.Polymer).BevelledBox(new(0, 0.07f, -0.22f), new(0.05f, 0.1f, 0.26f), 0.012f);
                // The two legs turn in opposite directions about Z, so their tops meet inside the
                // barrel near x = 0 and their lower ends spread to about 0.057 on either side.
                Part(b, Palette.Gunmetal).Box(new(0.03f, 0.02f, 0.68f), new(0.01f, 0.16f, 0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f));
                Part(b, Palette.Gunmetal).Box(new(-0.03f, 0.02f, 0.68f), new(0.01f, 0.16f, 0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
                break;
            default:
                Part(b, Palette.Polymer).BevelledBox(new(0, 0.0f, 0), new(0.04f, 0.12f, 0.06f), 0.01f);
                Part(b, Palette.Olive).BevelledBox(new(0, 0.1f, 0.06f), new(0.07f, 0.08f, 0.24f), 0.012f);
                // The tube ends at 0.32 + 0.18 = 0.5, matching the muzzle, and its top at 0.165
                // carries the front post.
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.12f, 0.32f), 0.045f, 0.36f, 10, AlongZ);
                Part(b, Palette.Gunmetal).Cylinder(new(0, 0.12f, 0.11f), 0.055f, 0.12f, 10, AlongZ);
                Part(b, Palette.Olive).BevelledBox(new(0, 0.06f, -0.18f), new(0.05f, 0.1f, 0.22f), 0.012f);
                break;
        }
        return b;
    }

    /// <summary>
    /// Changes the colour of the same builder and returns it so a shape call can follow; the colour
    /// stays in force until it is set again.
    /// </summary>
    private static MeshBuilder Part(MeshBuilder b, Color color)
    {
        b.Color = color;
        return b;
    }
}
