using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>
/// The view weapon's clips per weapon class, on the weapon root, moving only its "Mesh" child (the
/// root is placed by the weapon pose code). Every clip starts and ends at rest except the sprint
/// poses, which hold their end and are played backward to leave it.
/// </summary>
public static class WeaponClips
{
    public const string Ready = "Ready";
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string Neutral = "Neutral";
    public const string RifleSprinting = "RifleSprinting";
    public const string PistolSprinting = "PistolSprinting";
    public const string PivotBob = "WeaponPivotVert";

    private static readonly IReadOnlyList<AnimationClip> Rifle = Build(WeaponAnimClass.Rifle);
    private static readonly IReadOnlyList<AnimationClip> Pistol = Build(WeaponAnimClass.Pistol);
    private static readonly IReadOnlyList<AnimationClip> Shotgun = Build(WeaponAnimClass.Shotgun);
    private static readonly IReadOnlyList<AnimationClip> Sniper = Build(WeaponAnimClass.Sniper);

    /// <summary>"Ready", "Fire", "Reload", "Neutral", "RifleSprinting" and "PistolSprinting" of one class, built once.</summary>
    public static IReadOnlyList<AnimationClip> For(WeaponAnimClass weaponClass) => weaponClass switch
    {
        WeaponAnimClass.Pistol => Pistol,
        WeaponAnimClass.Shotgun => Shotgun,
        WeaponAnimClass.Sniper => Sniper,
        _ => Rifle,
    };

    /// <summary>The weapon pivot's bob, played once per step cycle: a small dip and nod of the pivot's child.</summary>
    public static AnimationClip PivotBobClip { get; } = new AnimationClip(PivotBob, 0.6f, WrapMode.Once)
        .AddPosition(RigPaths.PivotChild, PoseKeys.Offsets((0, Vector3.Zero), (0.25f, new(0, -0.006f, 0)), (0.6f, Vector3.Zero)))
        .AddRotation(RigPaths.PivotChild, PoseKeys.Euler((0, Vector3.Zero), (0.25f, new(1.2f, 0, 0.3f)), (0.6f, Vector3.Zero)));

    private static readonly Vector3 Rest = Vector3.Zero;

    private static IReadOnlyList<AnimationClip> Build(WeaponAnimClass c) =>
    [
        ReadyClip(c), FireClip(c), ReloadClip(c), NeutralClip(c),
        Pose(RifleSprinting, new(-0.04f, -0.05f, -0.02f), new(18, -35, -25)),
        Pose(PistolSprinting, new(0.02f, -0.04f, -0.08f), new(-50, -10, 10)),
    ];

    // Positive pitch tips the muzzle down, positive yaw turns it right, positive roll cants it clockwise.
    private static AnimationClip ReadyClip(WeaponAnimClass c)
    {
        var length = c == WeaponAnimClass.Pistol ? 0.45f : 0.6f;
        return Mesh(Ready, length,
            [(0, new(0.02f, -0.12f, -0.05f)), (length * 0.7f, new(0, 0.005f, 0)), (length, Rest)],
            [(0, new(35, 10, -20)), (length * 0.7f, new(-2, 0, 1)), (length, Rest)]);
    }

    private static AnimationClip FireClip(WeaponAnimClass c) => c switch
    {
        WeaponAnimClass.Pistol => Mesh(Fire, 0.3f,
            [(0, Rest), (0.03f, new(0, 0.01f, -0.05f)), (0.3f, Rest)],
            [(0, Rest), (0.03f, new(-10, 0, 2)), (0.3f, Rest)]),
        WeaponAnimClass.Shotgun => Mesh(Fire, 0.75f, // kick, then the pump back and forward
            [(0, Rest), (0.04f, new(0, 0.01f, -0.09f)), (0.25f, Rest), (0.4f, new(0, -0.03f, -0.02f)), (0.55f, new(0, -0.03f, 0.01f)), (0.75f, Rest)],
            [(0, Rest), (0.04f, new(-9, 0, 3)), (0.25f, Rest), (0.4f, new(4, 0, -8)), (0.55f, new(4, 0, -8)), (0.75f, Rest)]),
        WeaponAnimClass.Sniper => Mesh(Fire, 1.1f, // kick, then the bolt worked with the rifle canted
            [(0, Rest), (0.04f, new(0, 0.015f, -0.1f)), (0.3f, Rest), (0.5f, new(0.02f, -0.02f, 0)), (0.85f, new(0.02f, -0.02f, 0)), (1.1f, Rest)],
            [(0, Rest), (0.04f, new(-8, 0, 2)), (0.3f, Rest), (0.5f, new(3, 5, -18)), (0.85f, new(3, 5, -18)), (1.1f, Rest)]),
        _ => Mesh(Fire, 0.22f,
            [(0, Rest), (0.025f, new(0, 0.004f, -0.035f)), (0.22f, Rest)],
            [(0, Rest), (0.025f, new(-3.5f, 0.4f, 0.8f)), (0.22f, Rest)]),
    };

    private static AnimationClip ReloadClip(WeaponAnimClass c) => c switch
    {
        WeaponAnimClass.Pistol => Magazine(1.4f, tilt: new(-10, 10, 30), drop: new(0.02f, -0.05f, 0), slam: new(0, 0.02f, 0)),
        WeaponAnimClass.Sniper => Magazine(2.6f, tilt: new(-5, 15, 35), drop: new(0.03f, -0.07f, 0), slam: new(0, 0.025f, 0)),
        // One shell: canted to the loading port, a push as the shell goes in, back to rest.
        WeaponAnimClass.Shotgun => Mesh(Reload, 0.45f,
            [(0, Rest), (0.1f, LoadingPosition), (0.22f, LoadingPosition + new Vector3(0, 0.015f, 0.02f)), (0.32f, LoadingPosition), (0.45f, Rest)],
            [(0, Rest), (0.1f, LoadingRotation), (0.22f, LoadingRotation + new Vector3(-3, 0, 0)), (0.32f, LoadingRotation), (0.45f, Rest)]),
        _ => Magazine(2f, tilt: new(-8, 12, 32), drop: new(0.03f, -0.06f, 0), slam: new(0, 0.03f, 0)),
    };

    private static readonly Vector3 LoadingPosition = new(0.02f, -0.05f, 0);
    private static readonly Vector3 LoadingRotation = new(-12, 10, 28);

    /// <summary>Out of the loading pose back to rest: a shell-by-shell reload that was cut short.</summary>
    private static AnimationClip NeutralClip(WeaponAnimClass c)
    {
        var (position, rotation) = c == WeaponAnimClass.Shotgun ? (LoadingPosition, LoadingRotation) : (new Vector3(0.03f, -0.06f, 0), new Vector3(-8, 12, 32));
        return Mesh(Neutral, 0.4f, [(0, position), (0.4f, Rest)], [(0, rotation), (0.4f, Rest)]);
    }

    /// <summary>A whole-magazine reload: tip the weapon, drop the magazine, seat a new one with a knock, back to rest.</summary>
    private static AnimationClip Magazine(float length, Vector3 tilt, Vector3 drop, Vector3 slam)
    {
        float At(float f) => length * f;
        return Mesh(Reload, length,
            [(0, Rest), (At(0.15f), drop), (At(0.45f), drop + new Vector3(0, -0.01f, 0)), (At(0.6f), drop + slam), (At(0.68f), drop), (At(0.85f), drop * 0.3f), (length, Rest)],
            [(0, Rest), (At(0.15f), tilt), (At(0.45f), tilt + new Vector3(4, 0, 0)), (At(0.6f), tilt + new Vector3(-6, 0, 0)), (At(0.68f), tilt), (At(0.85f), tilt * 0.3f), (length, Rest)]);
    }

    /// <summary>A held pose: from rest to the pose over half a second, then held (played backward to leave it).</summary>
    private static AnimationClip Pose(string name, Vector3 position, Vector3 rotation) =>
        Mesh(name, 0.5f, [(0, Rest), (0.5f, position)], [(0, Rest), (0.5f, rotation)], WrapMode.ClampForever);

    private static AnimationClip Mesh(string name, float length, (float, Vector3)[] positions, (float, Vector3)[] rotations, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, length, wrap)
            .AddPosition(RigPaths.WeaponMesh, PoseKeys.Offsets(positions))
            .AddRotation(RigPaths.WeaponMesh, PoseKeys.Euler(rotations));
}
