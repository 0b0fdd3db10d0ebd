/*
 * Turns a weapon kind into a MeshBuilder filled with coloured boxes, bevelled boxes and cylinders,
 * which WeaponModels.MeshFor converts to a mesh and caches. Create runs one private method per
 * kind, then adds iron sights from the SightLine it is handed, unless the weapon is scoped. The
 * weapon methods are hand-placed numbers in the root's space, drawn mainly through the small
 * helpers further down. They share the builder, whose Color stays set until changed, so the colour
 * has to come before the shape. Muzzle, ejection and sight points are kept in WeaponModels, so
 * moving a barrel or a sight's base here needs matching numbers there.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>
/// The geometry of each weapon, part by part, in blued steel, bright steel and the furniture
/// (polymer, wood or painted stock). The root is at the grip, the barrel along +Z; every sight
/// stands on the weapon's sight line, so aimed the rear notch frames the front post.
/// </summary>
internal static class WeaponMeshes
{
    /// <summary>
    /// A quarter turn about X carries +Y onto +Z, which lays a cylinder along the barrel.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// A positive angle carries +Y towards +Z; a negative one carries -Y towards +Z, which is how
    /// the curved magazine swings its lower end forward.
    /// </summary>
    private static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);

    /// <summary>
    /// Returns the builder rather than a mesh, so the caller decides when to convert it. The line
    /// must be the one for the same kind, because its heights are matched to that weapon's parts.
    /// </summary>
    public static MeshBuilder Create(WeaponKind kind, in SightLine line)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case WeaponKind.Pistol: Pistol(b); break;
            case WeaponKind.Smg: Smg(b); break;
            case WeaponKind.AssaultRifle: Rifle(b); break;
            case WeaponKind.Shotgun: Shotgun(b); break;
            case WeaponKind.SniperRifle: Sniper(b); break;
            case WeaponKind.MachineGun: MachineGun(b); break;
            // Any kind not listed above gets the launcher's shape, in step with the default arms
            // in WeaponModels.
            default: Launcher(b); break;
        }
        if (line.HasIronSights) Sights(b, line);
        return b;
    }

    /// <summary>
    /// A rear sight block with a notch whose ears reach just over the line, and a front post whose top
    /// is on it, between two guard ears that stay out of the notch.
    /// </summary>
    private static void Sights(MeshBuilder b, in SightLine s)
    {
        const float notchDepth = 0.01f, gap = 0.006f, ear = 0.006f;
        // The block's top is the floor of the notch: its centre is 0.016 under the line and it is
        // 0.012 high, so it ends 0.01 under the line, exactly where the ears begin.
        Box(b, Palette.Steel, new(0, s.Height - notchDepth - 0.006f, s.RearZ), new(gap + 2 * ear + 0.01f, 0.012f, 0.012f));
        for (var side = -1; side <= 1; side += 2)
            Box(b, Palette.Steel, new(side * (gap + ear) / 2, s.Height - notchDepth / 2 + 0.001f, s.RearZ), new(ear, notchDepth + 0.002f, 0.008f));
        // The post runs from FrontBase up to Height. At 0.003 wide it is half the 0.006 notch gap,
        // which leaves light on both sides of it. FrontBase has to equal the top of the part
        // below: the pistol's 0.117 is its slide's centre at 0.1 plus half its height of 0.034.
        Box(b, Palette.Gunmetal, new(0, (s.Height + s.FrontBase) / 2, s.FrontZ), new(0.003f, s.Height - s.FrontBase, 0.005f));
        Box(b, Palette.Gunmetal, new(0, s.FrontBase + 0.003f, s.FrontZ), new(0.03f, 0.006f, 0.014f));
        // The guard ears start at FrontBase and stop 0.004 below the line, so the post stands
        // above them. Height must therefore exceed FrontBase by more than 0.004, or their size is
        // no longer positive.
        for (var side = -1; side <= 1; side += 2)
            Box(b, Palette.Gunmetal, new(side * 0.013f, (s.Height + s.FrontBase) / 2 - 0.002f, s.FrontZ), new(0.004f, s.Height - s.FrontBase - 0.004f, 0.012f));
    }

    private static void Pistol(MeshBuilder b)
    {
        // Frame and grip, the slide over them, the barrel's crown showing at the front.
        Bevel(b, Palette.Polymer, new(0, 0.005f, -0.015f), new(0.03f, 0.12f, 0.05f), 0.006f, Pitch(-0.2f));
        Box(b, Palette.GripPanel, new(0, 0.01f, -0.015f), new(0.034f, 0.08f, 0.036f), Pitch(-0.2f));
        Bevel(b, Palette.Polymer, new(0, 0.072f, 0.06f), new(0.028f, 0.022f, 0.15f), 0.004f);
        Bevel(b, Palette.Steel, new(0, 0.1f, 0.05f), new(0.031f, 0.034f, 0.2f), 0.005f);
        // Four ribs at z -0.035, -0.027, -0.019 and -0.011. They are 0.002 wider than the slide,
        // so each stands 0.001 out of its sides instead of lying in the same plane.
        for (var i = 0; i < 4; i++) Box(b, Palette.Gunmetal, new(0, 0.1f, -0.035f + i * 0.008f), new(0.033f, 0.028f, 0.003f));
        Box(b, Palette.Gunmetal, new(0.016f, 0.11f, 0.03f), new(0.002f, 0.014f, 0.04f));
        Tube(b, Palette.Gunmetal, new(0, 0.1f, 0.155f), 0.008f, 0.012f, 8);
        Box(b, Palette.Gunmetal, new(0, 0.108f, -0.056f), new(0.012f, 0.016f, 0.01f));
        TriggerGuard(b, Palette.Polymer, 0.045f, 0.035f, 0.03f, 0.022f);
        Box(b, Palette.Steel, new(0, 0.045f, 0.035f), new(0.006f, 0.022f, 0.006f), Pitch(0.3f));
        Box(b, Palette.Gunmetal, new(0, -0.057f, -0.027f), new(0.034f, 0.01f, 0.052f), Pitch(-0.2f));
    }

    private static void Smg(MeshBuilder b)
    {
        Bevel(b, Palette.Polymer, new(0, 0.0f, 0), new(0.034f, 0.1f, 0.048f), 0.008f, Pitch(-0.15f));
        Bevel(b, Palette.Gunmetal, new(0, 0.085f, 0.08f), new(0.046f, 0.055f, 0.3f), 0.008f);
        Tube(b, Palette.Gunmetal, new(0, 0.105f, 0.2f), 0.014f, 0.2f, 8);
        Bevel(b, Palette.Polymer, new(0, 0.075f, 0.28f), new(0.05f, 0.05f, 0.12f), 0.012f);
        Tube(b, Palette.Steel, new(0, 0.08f, 0.36f), 0.011f, 0.1f, 8);
        Tube(b, Palette.Gunmetal, new(0, 0.08f, 0.395f), 0.014f, 0.025f, 8);
        Box(b, Palette.Gunmetal, new(-0.027f, 0.105f, 0.2f), new(0.012f, 0.008f, 0.02f));
        Box(b, Palette.Gunmetal, new(0.024f, 0.092f, 0.06f), new(0.002f, 0.02f, 0.05f));
        // Four sections at 0.12 radians a step: the first hangs straight and the last is turned by
        // 0.36.
        CurvedMagazine(b, Palette.Gunmetal, new(0, 0.05f, 0.12f), new(0.024f, 0.05f, 0.034f), 4, 0.12f);
        TriggerGuard(b, Palette.Polymer, 0.035f, 0.05f, 0.035f, 0.022f);
        // A collapsing stock: two rails back to a butt plate.
        // Out to the shoulder, behind the aiming eye.
        for (var side = -1; side <= 1; side += 2) Box(b, Palette.Steel, new(side * 0.018f, 0.085f, -0.2f), new(0.006f, 0.01f, 0.3f));
        // The rails end at z -0.35 and the plate's front face is at -0.347, so they run slightly
        // into it and no gap shows.
        Bevel(b, Palette.Polymer, new(0, 0.07f, -0.355f), new(0.044f, 0.08f, 0.016f), 0.004f);
    }

    private static void Rifle(MeshBuilder b)
    {
        Bevel(b, Palette.GunWood, new(0, 0.0f, -0.005f), new(0.032f, 0.1f, 0.046f), 0.008f, Pitch(-0.25f));
        Bevel(b, Palette.Gunmetal, new(0, 0.09f, 0.12f), new(0.05f, 0.065f, 0.4f), 0.006f);
        // Plain boxes where a bevel would not show, so the soldiers' rifles stay small enough to share draws.
        Box(b, Palette.BluedSteel, new(0, 0.127f, 0.07f), new(0.046f, 0.012f, 0.27f));
        Box(b, Palette.Steel, new(0.027f, 0.105f, 0.16f), new(0.006f, 0.01f, 0.1f));
        Box(b, Palette.Steel, new(0.032f, 0.105f, 0.2f), new(0.012f, 0.012f, 0.012f));
        Box(b, Palette.Steel, new(0.027f, 0.075f, 0.05f), new(0.004f, 0.012f, 0.09f));
        Bevel(b, Palette.GunWood, new(0, 0.08f, 0.39f), new(0.05f, 0.045f, 0.16f), 0.012f);
        Box(b, Palette.GunWood, new(0, 0.118f, 0.37f), new(0.036f, 0.024f, 0.13f));
        // Centred at 0.53 with a length of 0.26, the barrel ends at z 0.66, the same depth as the
        // rifle's muzzle point in WeaponModels.
        Tube(b, Palette.Steel, new(0, 0.09f, 0.53f), 0.011f, 0.26f, 8);
        Box(b, Palette.Gunmetal, new(0, 0.106f, 0.48f), new(0.03f, 0.045f, 0.03f));
        Tube(b, Palette.Gunmetal, new(0, 0.09f, 0.65f), 0.015f, 0.04f, 8);
        CurvedMagazine(b, Palette.Gunmetal, new(0, 0.045f, 0.17f), new(0.028f, 0.055f, 0.06f), 3, 0.22f);
        TriggerGuard(b, Palette.Gunmetal, 0.04f, 0.06f, 0.035f, 0.02f);
        Bevel(b, Palette.GunWood, new(0, 0.062f, -0.19f), new(0.042f, 0.08f, 0.24f), 0.012f, Pitch(0.12f));
        // Uses the stock's own pitch so the pad stays parallel to its rear face; change both
        // angles together.
        Box(b, Palette.Polymer, new(0, 0.045f, -0.312f), new(0.044f, 0.105f, 0.012f), Pitch(0.12f));
    }

    private static void Shotgun(MeshBuilder b)
    {
        Bevel(b, Palette.GunWood, new(0, 0.0f, -0.01f), new(0.034f, 0.1f, 0.05f), 0.01f, Pitch(-0.3f));
        Bevel(b, Palette.Gunmetal, new(0, 0.088f, 0.1f), new(0.05f, 0.062f, 0.22f), 0.007f);
        Box(b, Palette.Polymer, new(0.026f, 0.095f, 0.11f), new(0.002f, 0.026f, 0.07f));
        Tube(b, Palette.Steel, new(0, 0.105f, 0.46f), 0.014f, 0.52f, 10);
        // The rib's top is at 0.1225, below the shotgun's sight line at 0.132, so it does not
        // cover the front post.
        Box(b, Palette.Gunmetal, new(0, 0.1205f, 0.45f), new(0.008f, 0.004f, 0.5f));
        Tube(b, Palette.Gunmetal, new(0, 0.07f, 0.42f), 0.012f, 0.44f, 8);
        Bevel(b, Palette.GunWood, new(0, 0.07f, 0.38f), new(0.046f, 0.046f, 0.17f), 0.012f);
        for (var i = 0; i < 4; i++) Box(b, Palette.WoodGroove, new(0, 0.07f, 0.32f + i * 0.04f), new(0.048f, 0.048f, 0.006f));
        // Spans y 0.068 to 0.108 and so ties the end of the lower tube to the barrel above it.
        Box(b, Palette.Gunmetal, new(0, 0.088f, 0.645f), new(0.016f, 0.04f, 0.016f));
        TriggerGuard(b, Palette.Gunmetal, 0.045f, 0.06f, 0.035f, 0.02f);
        Bevel(b, Palette.GunWood, new(0, 0.05f, -0.2f), new(0.044f, 0.1f, 0.28f), 0.014f, Pitch(0.1f));
        Box(b, Palette.Polymer, new(0, 0.036f, -0.345f), new(0.046f, 0.12f, 0.02f), Pitch(0.1f));
    }

    private static void Sniper(MeshBuilder b)
    {
        Bevel(b, Palette.Olive, new(0, 0.035f, 0.06f), new(0.05f, 0.07f, 0.44f), 0.012f);
        Bevel(b, Palette.Olive, new(0, 0.0f, -0.02f), new(0.036f, 0.1f, 0.05f), 0.01f, Pitch(-0.3f));
        Bevel(b, Palette.Olive, new(0, 0.045f, -0.3f), new(0.046f, 0.11f, 0.26f), 0.014f);
        Bevel(b, Palette.Olive, new(0, 0.098f, -0.27f), new(0.04f, 0.02f, 0.14f), 0.008f);
        Box(b, Palette.Polymer, new(0, 0.04f, -0.436f), new(0.048f, 0.12f, 0.014f));
        Tube(b, Palette.Steel, new(0, 0.09f, 0.11f), 0.019f, 0.26f, 10);
        Tube(b, Palette.Steel, new(0, 0.09f, 0.62f), 0.013f, 0.6f, 8);
        Tube(b, Palette.Gunmetal, new(0, 0.09f, 0.915f), 0.015f, 0.02f, 8);
        Box(b, Palette.Steel, new(0.035f, 0.1f, 0.02f), new(0.04f, 0.008f, 0.008f));
        Tube(b, Palette.Gunmetal, new(0.057f, 0.1f, 0.02f), 0.009f, 0.014f, 8);
        TriggerGuard(b, Palette.Gunmetal, 0.04f, 0.045f, 0.03f, 0.0f);
        // The scope: rings on bases, a tube with its turrets, bells at both ends left open to look through.
        for (var z = 0.04f; z <= 0.2f; z += 0.16f)
        {
            // The loop runs twice, at z 0.04 and 0.2. The base reaches y 0.13, just into the ring,
            // whose underside is at 0.127.
            Box(b, Palette.Gunmetal, new(0, 0.12f, z), new(0.026f, 0.02f, 0.016f));
            OpenTube(b, Palette.Steel, new(0, 0.15f, z), 0.023f, 0.014f, 12);
        }
        // The axis at y 0.15 is the sniper's sight line height, so the aiming eye looks down the
        // middle. Move the scope and that height together. The two bells overlap or meet this tube
        // at z 0.005 and 0.25.
        OpenTube(b, Palette.Gunmetal, new(0, 0.15f, 0.12f), 0.02f, 0.26f, 12);
        OpenTube(b, Palette.Gunmetal, new(0, 0.15f, 0.285f), 0.028f, 0.07f, 12);
        OpenTube(b, Palette.Gunmetal, new(0, 0.15f, -0.02f), 0.024f, 0.05f, 12);
        Box(b, Palette.Steel, new(0, 0.177f, 0.12f), new(0.02f, 0.016f, 0.02f));
        Box(b, Palette.Steel, new(0.027f, 0.15f, 0.12f), new(0.016f, 0.02f, 0.02f));
    }

    private static void MachineGun(MeshBuilder b)
    {
        Bevel(b, Palette.Polymer, new(0, 0.0f, 0), new(0.034f, 0.11f, 0.05f), 0.008f, Pitch(-0.2f));
        Bevel(b, Palette.Gunmetal, new(0, 0.1f, 0.1f), new(0.066f, 0.085f, 0.44f), 0.01f);
        Bevel(b, Palette.BluedSteel, new(0, 0.147f, 0.02f), new(0.06f, 0.012f, 0.2f), 0.004f);
        Bevel(b, Palette.Olive, new(-0.075f, 0.045f, 0.12f), new(0.085f, 0.12f, 0.13f), 0.01f);
        for (var i = 0; i < 3; i++) Box(b, Palette.Brass, new(-0.034f + i * 0.008f, 0.11f + i * 0.007f, 0.12f), new(0.01f, 0.01f, 0.05f));
        Bevel(b, Palette.Polymer, new(0, 0.07f, 0.38f), new(0.06f, 0.05f, 0.12f), 0.012f);
        Tube(b, Palette.Steel, new(0, 0.1f, 0.6f), 0.015f, 0.42f, 8);
        Tube(b, Palette.Gunmetal, new(0, 0.1f, 0.51f), 0.022f, 0.18f, 8);
        Tube(b, Palette.Gunmetal, new(0, 0.1f, 0.79f), 0.019f, 0.03f, 8);
        Box(b, Palette.Gunmetal, new(0, 0.165f, 0.2f), new(0.014f, 0.02f, 0.12f));
        Box(b, Palette.Gunmetal, new(0, 0.1f, 0.64f), new(0.024f, 0.03f, 0.03f));
        TriggerGuard(b, Palette.Polymer, 0.04f, 0.055f, 0.035f, 0.02f);
        Bevel(b, Palette.Polymer, new(0, 0.075f, -0.22f), new(0.05f, 0.1f, 0.26f), 0.012f);
        // Opposite turns about Z splay the legs: the feet swing out to about x 0.054 on each side
        // while the tops close in to about 0.006, inside the block under the front sight.
        Box(b, Palette.Gunmetal, new(0.03f, 0.03f, 0.64f), new(0.01f, 0.14f, 0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f));
        Box(b, Palette.Gunmetal, new(-0.03f, 0.03f, 0.64f), new(0.01f, 0.14f, 0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
    }

    private static void Launcher(MeshBuilder b)
    {
        Bevel(b, Palette.Polymer, new(0, 0.0f, 0), new(0.04f, 0.12f, 0.06f), 0.01f);
        Bevel(b, Palette.Olive, new(0, 0.1f, 0.06f), new(0.07f, 0.08f, 0.24f), 0.012f);
        // Set once for both cylinders, which are added to the builder directly; without it they
        // would keep the olive of the body before them.
        b.Color = Palette.Gunmetal;
        b.Cylinder(new(0, 0.12f, 0.32f), 0.045f, 0.36f, 10, AlongZ);
        b.Cylinder(new(0, 0.12f, 0.11f), 0.055f, 0.12f, 10, AlongZ);
        Bevel(b, Palette.Olive, new(0, 0.06f, -0.18f), new(0.05f, 0.1f, 0.22f), 0.012f);
    }

    private static void Box(MeshBuilder b, Color color, Vector3 center, Vector3 size) => Box(b, color, center, size, Quaternion.Identity);

    private static void Box(MeshBuilder b, Color color, Vector3 center, Vector3 size, Quaternion rotation)
    {
        b.Color = color;
        b.Box(center, size, rotation);
    }

    private static void Bevel(MeshBuilder b, Color color, Vector3 center, Vector3 size, float bevel) => Bevel(b, color, center, size, bevel, Quaternion.Identity);

    private static void Bevel(MeshBuilder b, Color color, Vector3 center, Vector3 size, float bevel, Quaternion rotation)
    {
        b.Color = color;
        b.BevelledBox(center, size, bevel, rotation);
    }

    /// <summary>
    /// The length is split evenly about the centre, so a barrel's end lies at center.Z + length /
    /// 2.
    /// </summary>
    private static void Tube(MeshBuilder b, Color color, Vector3 center, float radius, float length, int segments)
    {
        b.Color = color;
        b.Cylinder(center, radius, length, segments, AlongZ);
    }

    /// <summary>A tube's wall without its end caps, seen from both ends (a scope's body and bells).</summary>
    private static void OpenTube(MeshBuilder b, Color color, Vector3 center, float radius, float length, int segments)
    {
        b.Color = color;
        // Allocated once outside the loop, since stackalloc memory is only released when the
        // method returns.
        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i < segments; i++)
        {
            // Multiplying by the float Tau first keeps the division from being an integer one.
            // With 12 segments each face covers 30 degrees, and the last ends at a full turn,
            // closing the ring.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0);
            var p1 = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            var half = new Vector3(0, 0, length / 2);
            // The corners go round the rim of the rectangle, back edge first and then the front
            // edge in reverse; another order would cross its sides.
            side[0] = center + p0 - half; side[1] = center + p1 - half; side[2] = center + p1 + half; side[3] = center + p0 + half;
            b.AddFace(center, side);
        }
    }

    /// <summary>A box magazine below <paramref name="top"/>, each section turned a little further forward.</summary>
    private static void CurvedMagazine(MeshBuilder b, Color color, Vector3 top, Vector3 section, int sections, float curve)
    {
        // The joint where the next section starts, moved down the curve as sections are added.
        var at = top;
        for (var i = 0; i < sections; i++)
        {
            var turn = Pitch(-curve * i);
            var down = Vector3.Transform(new Vector3(0, -section.Y, 0), turn);
            // Each box is 0.004 longer than its step, 0.002 at either end, to cover the wedge that
            // opens between two sections at different angles.
            Box(b, color, at + down / 2, section + new Vector3(0, 0.004f, 0), turn);
            // For the rifle's three sections of 0.055 at 0.22 radians, the joint goes from (y
            // 0.045, z 0.17) to about (-0.01, 0.17), (-0.064, 0.182) and (-0.113, 0.205).
            at += down;
        }
    }

    /// <summary>A guard round the trigger: a bar under it and one up to the frame in front.</summary>
    private static void TriggerGuard(MeshBuilder b, Color color, float y, float z, float length, float height)
    {
        // Here y is the top of the guard and z its middle; the bar hangs height below y.
        Box(b, color, new(0, y - height, z), new(0.012f, 0.006f, length));
        // Left out at height 0, which the sniper passes, as the upright would have no height.
        if (height > 0f) Box(b, color, new(0, y - height / 2, z + length / 2), new(0.012f, height, 0.006f));
        // The trigger is steel whatever the guard's colour. Before its tilt it spans from 5% to
        // 85% of the height below y, so it ends above the bar, and it sits a little behind the
        // middle.
        Box(b, Palette.Steel, new(0, y - height * 0.45f, z - length * 0.15f), new(0.005f, height * 0.8f, 0.005f), Pitch(0.25f));
    }
}

/// <summary>
/// Height of a weapon's sight line, where the rear and front sights stand along the barrel, and the
/// top of what the front post stands on; a scoped weapon has no front post.
/// </summary>
internal readonly record struct SightLine(float Height, float RearZ, float FrontZ, float FrontBase)
{
    /// <summary>
    /// NaN in FrontZ marks a scoped weapon. It needs IsNaN because NaN compares unequal even to
    /// itself. Height and RearZ still count then, as they place the "Sight" point.
    /// </summary>
    public bool HasIronSights => !float.IsNaN(FrontZ);
}
