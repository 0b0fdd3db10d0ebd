namespace Game.Content.Animations;

/// <summary>
/// Every name the game's clips animate, in one place so they follow the models when those change.
/// Bone paths are relative to the humanoid rig's root; limbs chain from the pelvis and chest.
/// </summary>
public static class RigPaths
{
    public const string Pelvis = "Pelvis";
    public const string Chest = Pelvis + "/Chest";
    public const string Head = Chest + "/Head";
    public const string UpperArmL = Chest + "/UpperArm_L";
    public const string UpperArmR = Chest + "/UpperArm_R";
    public const string LowerArmL = UpperArmL + "/LowerArm_L";
    public const string LowerArmR = UpperArmR + "/LowerArm_R";
    public const string HandL = LowerArmL + "/Hand_L";
    public const string HandR = LowerArmR + "/Hand_R";
    public const string ThighL = Pelvis + "/Thigh_L";
    public const string ThighR = Pelvis + "/Thigh_R";
    public const string ShinL = ThighL + "/Shin_L";
    public const string ShinR = ThighR + "/Shin_R";
    public const string FootL = ShinL + "/Foot_L";
    public const string FootR = ShinR + "/Foot_R";

    /// <summary>The weapon model below a weapon's root; the root itself is placed by the weapon pose code.</summary>
    public const string WeaponMesh = Models.WeaponModels.ModelName;

    /// <summary>The pivot's first child, which the pivot bob moves; the pivot itself is turned by the sights code.</summary>
    public const string PivotChild = "PivotChild";

    /// <summary>The camera's own object: its camera-control component carries the animated fields.</summary>
    public const string Camera = "";

    public const string CameraPitch = "CameraPitchAmt";
    public const string CameraYaw = "CameraYawAmt";
    public const string CameraRoll = "CameraRollAmt";
}
