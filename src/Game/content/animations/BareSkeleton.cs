using System.Numerics;
using Platform;
using Platform.Objects;

namespace Game.Content.Animations;

/// <summary>
/// The 14 bones of the humanoid as plain transforms, laid out by the paths and proportions the clips
/// are made for: the reference for the model kit's rig, and a body for headless tests and benchmarks.
/// </summary>
public static class BareSkeleton
{
    public static SceneObject Build(Engine engine, string name = "Humanoid")
    {
        var root = new SceneObject(engine, name);
        Add(root, RigPaths.Pelvis, new(0, RigDimensions.PelvisHeight, 0));
        Add(root, RigPaths.Chest, new(0, 0.25f, 0));
        Add(root, RigPaths.Head, new(0, 0.3f, 0));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upper = side == "L" ? RigPaths.UpperArmL : RigPaths.UpperArmR;
            Add(root, upper, new(0.2f * x, 0.22f, 0));
            Add(root, side == "L" ? RigPaths.LowerArmL : RigPaths.LowerArmR, new(0, -0.28f, 0));
            Add(root, side == "L" ? RigPaths.HandL : RigPaths.HandR, new(0, -0.26f, 0));
            Add(root, side == "L" ? RigPaths.ThighL : RigPaths.ThighR, new(RigDimensions.HipHalfWidth * x, -RigDimensions.HipDrop, 0));
            Add(root, side == "L" ? RigPaths.ShinL : RigPaths.ShinR, new(0, -RigDimensions.ThighLength, 0));
            Add(root, side == "L" ? RigPaths.FootL : RigPaths.FootR, new(0, -RigDimensions.ShinLength, 0));
        }
        return root;
    }

    private static void Add(SceneObject root, string path, Vector3 localPosition)
    {
        var slash = path.LastIndexOf('/');
        var parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
        var bone = new SceneObject(root.Engine, path[(slash + 1)..], parent);
        bone.Transform.LocalPosition = localPosition;
    }
}
