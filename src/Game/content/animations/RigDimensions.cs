using Game.Content.Models;

namespace Game.Content.Animations;

/// <summary>
/// The humanoid proportions the locomotion clips are solved for (metres), read off the soldier
/// model's rig so the solved feet are the model's feet. Bones rest with identity rotation, limbs
/// hanging straight down; each child sits below its parent by the parent's length.
/// </summary>
public static class RigDimensions
{
    /// <summary>Height of the pelvis joint above the ground when standing straight.</summary>
    public static readonly float PelvisHeight = Joint(Humanoid.Pelvis).Y;
    /// <summary>How far the hip joints sit below the pelvis joint.</summary>
    public static readonly float HipDrop = -Joint(Humanoid.ThighLeft).Y;
    public static readonly float HipHalfWidth = Joint(Humanoid.ThighRight).X;
    public static readonly float ThighLength = -Joint(Humanoid.ShinLeft).Y;
    public static readonly float ShinLength = -Joint(Humanoid.FootLeft).Y;
    /// <summary>Height of the ankle joint (the foot's pivot) above the sole.</summary>
    public static readonly float AnkleHeight = SoleDepth(Humanoid.FootLeft);

    private static RigPart Part(string name)
    {
        foreach (var part in Humanoid.Parts)
            if (part.Name == name) return part;
        throw new InvalidOperationException($"the humanoid has no '{name}'");
    }

    private static System.Numerics.Vector3 Joint(string name) => Part(name).Joint;

    private static float SoleDepth(string name)
    {
        var part = Part(name);
        return part.BoxSize.Y / 2f - part.BoxCenter.Y;
    }
}
