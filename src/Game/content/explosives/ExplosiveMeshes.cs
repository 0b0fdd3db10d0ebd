using System.Numerics;
using Game.Content.Models;
using Platform.Rendering;

namespace Game.Content.Explosives;

/// <summary>The mine and the grenade, made once per process; the barrel is among the props' meshes.</summary>
public static class ExplosiveMeshes
{
    public const float MineRadius = 0.17f;
    public const float MineHeight = 0.07f;
    public const float GrenadeRadius = 0.045f;

    private static Mesh? mine, grenade;

    /// <summary>A flat olive disc standing on y = 0 with a ribbed pressure plate and a red arming dot.</summary>
    public static Mesh Mine => mine ??= BuildMine();

    /// <summary>An olive egg round its centre with a spoon along one side and the pin's ring on top.</summary>
    public static Mesh Grenade => grenade ??= BuildGrenade();

    private static Mesh BuildMine()
    {
        var b = new MeshBuilder { Color = Palette.Olive * 0.85f };
        b.Cylinder(new Vector3(0f, MineHeight * 0.5f, 0f), MineRadius, MineHeight, 14, Quaternion.Identity, MineRadius * 0.88f);
        b.Color = Palette.Olive * 1.1f;
        b.Cylinder(new Vector3(0f, MineHeight + 0.008f, 0f), MineRadius * 0.55f, 0.016f, 12);
        b.Color = Palette.Olive * 0.7f;
        for (var i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4f);
            b.Box(new Vector3(0f, MineHeight + 0.018f, 0f), new Vector3(MineRadius * 1.0f, 0.006f, 0.012f), turn);
        }
        b.Color = new Color(0.9f, 0.1f, 0.08f);
        b.Box(new Vector3(MineRadius * 0.72f, MineHeight * 0.95f, 0f), new Vector3(0.022f, 0.014f, 0.022f));
        return b.ToMesh("mine");
    }

    private static Mesh BuildGrenade()
    {
        var b = new MeshBuilder { Color = Palette.Olive };
        b.Sphere(Vector3.Zero, new Vector3(GrenadeRadius, GrenadeRadius * 1.25f, GrenadeRadius), 10, 6,
            (ring, seg) => (ring + seg) % 2 == 0 ? 1f : 0.93f);
        b.Color = Palette.Steel;
        b.Cylinder(new Vector3(0f, GrenadeRadius * 1.3f, 0f), 0.014f, 0.025f, 8);
        b.Box(new Vector3(0.018f, GrenadeRadius * 0.4f, 0f), new Vector3(0.01f, GrenadeRadius * 1.9f, 0.016f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.18f));
        b.Color = Palette.Hazard;
        b.Cylinder(new Vector3(-0.02f, GrenadeRadius * 1.45f, 0f), 0.014f, 0.004f, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        return b.ToMesh("grenade");
    }
}
