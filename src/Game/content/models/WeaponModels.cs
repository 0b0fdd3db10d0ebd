using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// Guns built part by part (<see cref="WeaponMeshes"/>). The root sits at the grip, barrel along +Z, so the same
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

    private static readonly Dictionary<WeaponKind, Mesh> Meshes = new();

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
        if (!Meshes.TryGetValue(kind, out var mesh)) Meshes[kind] = mesh = WeaponMeshes.Create(kind, SightLine(kind)).ToMesh(kind.ToString());
        return mesh;
    }

    /// <summary>
    /// The box a dropped weapon is collided as, in the root's space. Dropped guns stop bullets and
    /// roll under bodies, so the box stays what it was when the models were a few blocks: the parts
    /// drawn since change how a gun looks, never how a fight goes.
    /// </summary>
    public static Bounds DropBounds(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => new(new(-0.016f, -0.045f, -0.05f), new(0.016f, 0.12900001f, 0.17f)),
        WeaponKind.Smg => new(new(-0.025f, -0.099999994f, -0.23f), new(0.025f, 0.12900001f, 0.39999998f)),
        WeaponKind.AssaultRifle => new(new(-0.0275f, -0.10009055f, -0.32f), new(0.0275f, 0.169f, 0.65999997f)),
        WeaponKind.Shotgun => new(new(-0.025f, -0.05f, -0.34f), new(0.025f, 0.134f, 0.72f)),
        WeaponKind.SniperRifle => new(new(-0.02700001f, -0.020000001f, -0.43f), new(0.065f, 0.17567854f, 0.93f)),
        WeaponKind.MachineGun => new(new(-0.115f, -0.05686431f, -0.35f), new(0.062128685f, 0.15900001f, 0.81f)),
        _ => new(new(-0.055000007f, -0.06f, -0.29000002f), new(0.055000007f, 0.18900001f, 0.5f)),
    };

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

    private static SightLine SightLine(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => new(0.127f, -0.04f, 0.14f, 0.117f),
        WeaponKind.Smg => new(0.127f, -0.04f, 0.3f, 0.1f),
        WeaponKind.AssaultRifle => new(0.167f, 0.06f, 0.56f, 0.1f),
        WeaponKind.Shotgun => new(0.132f, 0.0f, 0.7f, 0.119f),
        WeaponKind.SniperRifle => new(0.15f, 0.0f, float.NaN, 0f),
        WeaponKind.MachineGun => new(0.157f, -0.04f, 0.64f, 0.115f),
        _ => new(0.187f, 0.05f, 0.4f, 0.165f),
    };
}
