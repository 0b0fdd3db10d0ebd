using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>
/// The main camera's clips. They animate the camera control's turn rates (pitch, yaw and roll, in
/// degrees per 75th of a second), which the camera adds each frame and pulls back to level; every
/// curve starts and ends at 0, so a clip jumped to its end leaves the view still.
/// </summary>
public static class CameraClips
{
    public const string ReloadAK47 = "CameraReloadAK47";
    public const string ReloadMP5 = "CameraReloadMP5";
    public const string ReloadPistol = "CameraReloadPistol";
    public const string ReloadSingle = "CameraReloadSingle";
    public const string Switch = "CameraSwitch";
    public const string Jump = "CameraJump";
    public const string Land = "CameraLand";

    /// <summary>All camera clips, built once; each plays once.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } =
    [
        // A heavy rifle: dip as the magazine comes out, a roll toward it, a jolt as the new one seats.
        Build(ReloadAK47, 2.2f,
            pitch: [(0, 0), (0.35f, 0.5f), (0.7f, 0.1f), (1.3f, 0.2f), (1.42f, -0.9f), (1.6f, 0.2f), (2.2f, 0)],
            yaw: [(0, 0), (0.4f, -0.3f), (1.4f, 0.2f), (2.2f, 0)],
            roll: [(0, 0), (0.4f, 0.8f), (1.0f, 0.3f), (1.45f, -0.4f), (2.2f, 0)]),
        Build(ReloadMP5, 1.8f,
            pitch: [(0, 0), (0.3f, 0.4f), (1.05f, 0.1f), (1.15f, -0.7f), (1.3f, 0.15f), (1.8f, 0)],
            yaw: [(0, 0), (0.35f, 0.25f), (1.2f, -0.15f), (1.8f, 0)],
            roll: [(0, 0), (0.35f, -0.6f), (1.2f, 0.3f), (1.8f, 0)]),
        Build(ReloadPistol, 1.3f,
            pitch: [(0, 0), (0.25f, 0.3f), (0.8f, 0.05f), (0.88f, -0.5f), (1.0f, 0.1f), (1.3f, 0)],
            yaw: [(0, 0), (0.3f, 0.15f), (1.3f, 0)],
            roll: [(0, 0), (0.3f, 0.4f), (0.9f, -0.2f), (1.3f, 0)]),
        Build(ReloadSingle, 0.5f,
            pitch: [(0, 0), (0.18f, 0.25f), (0.26f, -0.2f), (0.5f, 0)],
            yaw: [(0, 0), (0.2f, 0.1f), (0.5f, 0)],
            roll: [(0, 0), (0.2f, 0.3f), (0.5f, 0)]),
        Build(Switch, 0.6f,
            pitch: [(0, 0), (0.15f, 0.35f), (0.4f, -0.15f), (0.6f, 0)],
            yaw: [(0, 0), (0.2f, -0.15f), (0.6f, 0)],
            roll: [(0, 0), (0.2f, 0.35f), (0.6f, 0)]),
        Build(Jump, 0.45f,
            pitch: [(0, 0), (0.1f, -0.5f), (0.45f, 0)],
            yaw: [(0, 0), (0.45f, 0)],
            roll: [(0, 0), (0.15f, 0.15f), (0.45f, 0)]),
        Build(Land, 0.5f,
            pitch: [(0, 0), (0.06f, 1.2f), (0.25f, -0.2f), (0.5f, 0)],
            yaw: [(0, 0), (0.5f, 0)],
            roll: [(0, 0), (0.08f, -0.3f), (0.5f, 0)]),
    ];

    private static AnimationClip Build(string name, float length, (float, float)[] pitch, (float, float)[] yaw, (float, float)[] roll) =>
        new AnimationClip(name, length, WrapMode.Once)
            .AddFloat(RigPaths.Camera, RigPaths.CameraPitch, new FloatCurve(Interpolation.Smooth, pitch))
            .AddFloat(RigPaths.Camera, RigPaths.CameraYaw, new FloatCurve(Interpolation.Smooth, yaw))
            .AddFloat(RigPaths.Camera, RigPaths.CameraRoll, new FloatCurve(Interpolation.Smooth, roll));
}
