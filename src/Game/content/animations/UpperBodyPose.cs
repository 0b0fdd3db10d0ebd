using System.Numerics;

namespace Game.Content.Animations;

/// <summary>Local Euler angles (degrees: pitch, yaw, roll) of the chest, head and arms for one held pose.</summary>
internal sealed record UpperBodyPose(
    Vector3 Chest, Vector3 Head,
    Vector3 UpperArmL, Vector3 LowerArmL, Vector3 HandL,
    Vector3 UpperArmR, Vector3 LowerArmR, Vector3 HandR)
{
    // Arms hang along −Y at rest; negative pitch swings a limb forward, positive yaw turns it right.
    // Both hands stay on the rifle: the right at the grip, the left under the fore-end. The rifle
    // lies along the right hand, so its wrist levels the barrel (forearm and hand pitches sum to -90).
    public static readonly UpperBodyPose RifleCarry = new(
        Chest: new(4, 0, 0), Head: new(-4, 0, 0),
        UpperArmL: new(-45, 30, 0), LowerArmL: new(-50, 0, 0), HandL: new(0, 0, 10),
        UpperArmR: new(-20, -10, 0), LowerArmR: new(-75, 10, 0), HandR: new(5, 0, 0));

    public static readonly UpperBodyPose RifleAim = new(
        Chest: new(2, -8, 0), Head: new(-2, 8, 0),
        UpperArmL: new(-78, 32, 0), LowerArmL: new(-22, 0, 0), HandL: new(0, 0, 10),
        UpperArmR: new(-70, -20, 0), LowerArmR: new(-45, 15, 0), HandR: new(25, 0, 0));

}
