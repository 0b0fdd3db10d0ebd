/*
 * Turns lists of timed poses into animation clips with one rotation curve per bone. Build keys the
 * whole body and BuildUpper only the chest, head and arms; both hand the upper bones to AddUpper,
 * so these are keyed alike in either kind of clip. Rotation and Map reshape a list of whole poses
 * into the keys of a single bone.
 */
using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>Builds a clip keying every bone of the rig from whole-body poses at given times.</summary>
internal static class BodyClip
{
    /// <summary>
    /// Needs at least one key, in ascending time order, because the last key's time becomes the
    /// clip's length: keys at 0, 0.4 and 0.8 give a clip of 0.8. An empty list throws on that
    /// lookup.
    /// </summary>
    public static AnimationClip Build(string name, WrapMode wrap, params (float Time, BodyPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time, wrap);
        // A looping clip gets the looping kind of smoothing; every other wrap mode gets the plain
        // one.
        var mode = wrap == WrapMode.Loop ? Interpolation.SmoothLoop : Interpolation.Smooth;
        // Only the pelvis has its position keyed. The other bones are just rotated, so their
        // offsets, and with them the limb lengths, stay as the rig set them.
        clip.AddPosition(RigPaths.Pelvis, new Vector3Curve(mode, Map(keys, p => p.PelvisPosition)));
        Rotation(clip, RigPaths.Pelvis, mode, keys, p => p.Pelvis);
        Rotation(clip, RigPaths.ThighL, mode, keys, p => p.ThighL);
        Rotation(clip, RigPaths.ShinL, mode, keys, p => p.ShinL);
        Rotation(clip, RigPaths.FootL, mode, keys, p => p.FootL);
        Rotation(clip, RigPaths.ThighR, mode, keys, p => p.ThighR);
        Rotation(clip, RigPaths.ShinR, mode, keys, p => p.ShinR);
        Rotation(clip, RigPaths.FootR, mode, keys, p => p.FootR);
        // Strips each whole-body key down to its time and upper-body part, the form AddUpper
        // takes.
        var upper = new (float, UpperBodyPose)[keys.Length];
        for (var i = 0; i < keys.Length; i++) upper[i] = (keys[i].Time, keys[i].Pose.Upper);
        AddUpper(clip, mode, upper);
        return clip;
    }

    /// <summary>A clip keying only the chest, head and arms, so the legs keep whatever plays below it.</summary>
    public static AnimationClip BuildUpper(string name, WrapMode wrap, params (float Time, UpperBodyPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time, wrap);
        var mode = wrap == WrapMode.Loop ? Interpolation.SmoothLoop : Interpolation.Smooth;
        AddUpper(clip, mode, keys);
        return clip;
    }

    /// <summary>
    /// A bone added to UpperBodyPose must be keyed here too, or neither builder will animate it.
    /// </summary>
    private static void AddUpper(AnimationClip clip, Interpolation mode, (float Time, UpperBodyPose Pose)[] keys)
    {
        Rotation(clip, RigPaths.Chest, mode, keys, p => p.Chest);
        Rotation(clip, RigPaths.Head, mode, keys, p => p.Head);
        Rotation(clip, RigPaths.UpperArmL, mode, keys, p => p.UpperArmL);
        Rotation(clip, RigPaths.LowerArmL, mode, keys, p => p.LowerArmL);
        Rotation(clip, RigPaths.HandL, mode, keys, p => p.HandL);
        Rotation(clip, RigPaths.UpperArmR, mode, keys, p => p.UpperArmR);
        Rotation(clip, RigPaths.LowerArmR, mode, keys, p => p.LowerArmR);
        Rotation(clip, RigPaths.HandR, mode, keys, p => p.HandR);
    }

    /// <summary>
    /// Generic over the pose type so that the same code serves whole-body and upper-body keys; the
    /// selector picks the bone's Euler angles out of the pose.
    /// </summary>
    private static void Rotation<T>(AnimationClip clip, string path, Interpolation mode, (float Time, T Pose)[] keys, Func<T, Vector3> pick) =>
        clip.AddRotation(path, RotationCurve.FromEuler(mode, Map(keys, pick)));

    /// <summary>
    /// Keeps the count, order and times of the keys, so all curves of a clip share the same key
    /// times.
    /// </summary>
    private static (float, Vector3)[] Map<T>((float Time, T Pose)[] keys, Func<T, Vector3> pick)
    {
        var result = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) result[i] = (keys[i].Time, pick(keys[i].Pose));
        return result;
    }
}
