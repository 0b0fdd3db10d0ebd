using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>Keys the chest, head and both arms of a clip from a held pose plus chest and head motion over time.</summary>
internal static class UpperBody
{
    public static void Add(AnimationClip clip, UpperBodyPose pose, Interpolation mode, float length, int keys,
        Func<float, Vector3> chest, Func<float, Vector3> head)
    {
        clip.AddRotation(RigPaths.Chest, PoseKeys.Rotation(mode, length, keys, t => pose.Chest + chest(t)));
        clip.AddRotation(RigPaths.Head, PoseKeys.Rotation(mode, length, keys, t => pose.Head + head(t)));
        AddHeld(clip, pose);
    }

    /// <summary>Keys the arms as a held pose, so the clip still owns those bones in a blend.</summary>
    private static void AddHeld(AnimationClip clip, UpperBodyPose pose)
    {
        Hold(clip, RigPaths.UpperArmL, pose.UpperArmL);
        Hold(clip, RigPaths.LowerArmL, pose.LowerArmL);
        Hold(clip, RigPaths.HandL, pose.HandL);
        Hold(clip, RigPaths.UpperArmR, pose.UpperArmR);
        Hold(clip, RigPaths.LowerArmR, pose.LowerArmR);
        Hold(clip, RigPaths.HandR, pose.HandR);
    }

    private static void Hold(AnimationClip clip, string path, Vector3 degrees) =>
        clip.AddRotation(path, RotationCurve.FromEuler(Interpolation.Linear, (0, degrees)));
}
