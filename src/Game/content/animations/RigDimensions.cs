namespace Game.Content.Animations;

/// <summary>
/// The humanoid proportions the locomotion clips are solved for (metres). Bones rest with identity
/// rotation, limbs hanging straight down; each child sits below its parent by the parent's length.
/// </summary>
public static class RigDimensions
{
    /// <summary>Height of the pelvis (and the hip joints) above the ground when standing.</summary>
    public const float PelvisHeight = 0.95f;
    public const float HipHalfWidth = 0.1f;
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.45f;
    /// <summary>Height of the ankle joint (the foot's pivot) above the sole.</summary>
    public const float AnkleHeight = 0.08f;
}
