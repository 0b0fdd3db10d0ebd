/*
 * Links a fixed table of weapon names and kinds to the resource system, one template per row, with
 * WeaponModels doing the building.
 */
using Platform.Objects;
using Platform.Scenes;

namespace Game.Content.Models;

/// <summary>The model of each catalogue weapon, registered under "Models/Weapons/NAME" for the catalogue file to name.</summary>
public static class CatalogueModels
{
    public const string Folder = "Models/Weapons";

    private static readonly (string Name, WeaponKind Kind)[] Models =
    [
        ("MP5", WeaponKind.Smg),
        ("M9", WeaponKind.Pistol),
        ("AK47", WeaponKind.AssaultRifle),
        ("M870", WeaponKind.Shotgun),
        ("M249", WeaponKind.MachineGun),
        ("M24", WeaponKind.SniperRifle),
    ];

    public static void Register(Resources resources)
    {
        // The lambda captures this row's own kind, so "Models/Weapons/MP5" builds an Smg whichever
        // rows follow it.
        foreach (var (name, kind) in Models)
            resources.Register($"{Folder}/{name}", new Template(name, root => WeaponModels.Build(root, kind)));
    }
}
