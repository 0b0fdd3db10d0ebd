/*
 * Builds a skeleton of empty scene objects for clips to drive, with no meshes. Build lists the
 * bones from the pelvis outwards and Add hangs each one under the parent named by its path, so a
 * parent has to be added before its children.
 */
using System.Numerics;
using Game.Content.Animations;
using Platform;
using Platform.Objects;

namespace Game.Tests.Animations;

/// <summary>A humanoid of plain transforms laid out by the rig paths and proportions the clips are made for.</summary>
internal static class TestHumanoid
{
    public static SceneObject Build(Engine engine)
    {
        var root = new SceneObject(engine, "Humanoid");
        Add(root, RigPaths.Pelvis, new(0, RigDimensions.PelvisHeight, 0));
        Add(root, RigPaths.Chest, new(0, 0.25f, 0));
        Add(root, RigPaths.Head, new(0, 0.3f, 0));
        // The sign mirrors the sideways offsets, left at negative X and right at positive X; the
        // lower limb bones hang straight down from their parents.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upper = side == "L" ? RigPaths.UpperArmL : RigPaths.UpperArmR;
            Add(root, upper, new(0.2f * x, 0.22f, 0));
            Add(root, side == "L" ? RigPaths.LowerArmL : RigPaths.LowerArmR, new(0, -0.28f, 0));
            Add(root, side == "L" ? RigPaths.HandL : RigPaths.HandR, new(0, -0.26f, 0));
            Add(root, side == "L" ? RigPaths.ThighL : RigPaths.ThighR, new(RigDimensions.HipHalfWidth * x, 0, 0));
            Add(root, side == "L" ? RigPaths.ShinL : RigPaths.ShinR, new(0, -RigDimensions.ThighLength, 0));
            Add(root, side == "L" ? RigPaths.FootL : RigPaths.FootR, new(0, -RigDimensions.ShinLength, 0));
        }
        return root;
    }

    private static void Add(SceneObject root, string path, Vector3 localPosition)
    {
        // Everything before the last slash is the parent's path and the rest is the bone's name:
        // "a/b/c" puts "c" under "a/b", and a path without a slash goes directly under the root.
        var slash = path.LastIndexOf('/');
        var parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
        var bone = new SceneObject(root.Engine, path[(slash + 1)..], parent);
        bone.Transform.LocalPosition = localPosition;
    }
}
