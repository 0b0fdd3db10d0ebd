using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// A single-engine propeller aircraft, about 9 m long with an 11 m span, nose along +Z: drawn as
/// one mesh, since it is only ever seen from far below.
/// </summary>
public static class AircraftModel
{
    public const float Length = 9f;
    public const float Span = 11f;

    private static Mesh? mesh;

    public static Mesh Mesh => mesh ??= Build();

    private static Mesh Build()
    {
        // The builder's prisms stand along Y; these lay them along the body, top end forward or aft.
        var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var aft = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var b = new MeshBuilder { Color = Palette.Olive };
        // Fuselage: a body tapering to the tail.
        b.Cylinder(new Vector3(0, 0, 1.2f), 0.6f, 4.6f, 10, forward);
        b.Cylinder(new Vector3(0, 0.05f, -2.7f), 0.6f, 3.2f, 10, aft, 0.18f);
        b.Cylinder(new Vector3(0, 0, 3.9f), 0.6f, 0.8f, 10, forward, 0.45f);
        b.BevelledBox(new Vector3(0, 0.05f, 1.0f), new Vector3(Span, 0.16f, 1.7f), 0.05f);
        b.BevelledBox(new Vector3(0, 0.1f, -4.0f), new Vector3(3.8f, 0.1f, 0.9f), 0.03f);
        b.BevelledBox(new Vector3(0, 0.75f, -4.0f), new Vector3(0.1f, 1.4f, 1.0f), 0.03f);
        // Roundels near the wing tips, so the aircraft reads as one from the ground.
        b.Color = Palette.Sand;
        b.Cylinder(new Vector3(-4.2f, -0.04f, 1.0f), 0.45f, 0.1f, 10);
        b.Cylinder(new Vector3(4.2f, -0.04f, 1.0f), 0.45f, 0.1f, 10);
        b.Color = Palette.Gunmetal;
        b.BevelledBox(new Vector3(0, 0.62f, 1.6f), new Vector3(0.7f, 0.4f, 1.3f), 0.08f);
        b.Cylinder(new Vector3(0, 0, 4.45f), 0.18f, 0.4f, 8, forward, 0.05f);
        b.Box(new Vector3(0, 0, 4.5f), new Vector3(2.4f, 0.18f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        b.Box(new Vector3(-1.2f, -0.7f, 1.6f), new Vector3(0.12f, 0.7f, 0.12f));
        b.Box(new Vector3(1.2f, -0.7f, 1.6f), new Vector3(0.12f, 0.7f, 0.12f));
        return b.ToMesh("Aircraft");
    }
}
