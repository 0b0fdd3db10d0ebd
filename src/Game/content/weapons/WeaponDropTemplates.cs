using System.Collections.Concurrent;
using System.Numerics;
using Game.Content.Models;
using Game.Content.Player;
using Game.Weapons;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Weapons;

/// <summary>
/// What a weapon leaves when it is dropped: its model on a loose body of its own on the props
/// layer, boxed as <see cref="WeaponModels.DropBounds"/> says and tagged "Usable" so the player can take it up.
/// </summary>
public static class WeaponDropTemplates
{
    // Templates are built once per weapon; tests build scenes side by side.
    private static readonly ConcurrentDictionary<string, Template> Drops = new();

    /// <summary>The drop object of weapon <paramref name="name"/>, shown with <paramref name="model"/>.</summary>
    public static Template For(string name, Template model, WeaponKind kind) =>
        Drops.GetOrAdd(name, n => new Template($"{n} Drop", root => Build(root, model, kind)));

    /// <summary>Kilograms, for how far a throw carries it.</summary>
    public static float Mass(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => 1f,
        WeaponKind.Smg => 2.5f,
        WeaponKind.SniperRifle => 5f,
        WeaponKind.MachineGun => 8f,
        _ => 3.5f,
    };

    private static void Build(SceneObject root, Template model, WeaponKind kind)
    {
        model.Build(root);
        HeldWeapon.SetLayer(root.Transform, Layers.Props);
        root.Tag = SurfaceTags.Usable;
        var bounds = WeaponModels.DropBounds(kind);
        var box = root.AddComponent<BoxCollider>();
        box.Center = bounds.Center;
        box.Size = Vector3.Max(bounds.Size, new Vector3(0.04f));
        root.AddComponent<Rigidbody>().Mass = Mass(kind);
        root.AddComponent<WeaponDrop>();
    }
}
