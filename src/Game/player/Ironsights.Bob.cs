using Platform.Maths;

namespace Game.Player;

// The head bob's amplitudes per pose, blended over a short time and handed to the bob generators.
public sealed partial class Ironsights
{
    public float WalkHorizontalBobAmount = 0.05f;
    public float WalkVerticalBobAmount = 0.11f;
    public float WalkBobPitchAmount = 0.0175f;
    public float WalkBobRollAmount = 0.01f;
    public float WalkBobYawAmount = 0.01f;
    public float WalkBobSpeed = 12f;

    public float CrouchHorizontalBobAmount = 0.075f;
    public float CrouchVerticalBobAmount = 0.11f;
    public float CrouchBobPitchAmount = 0.025f;
    public float CrouchBobRollAmount = 0.055f;
    public float CrouchBobYawAmount = 0.055f;
    public float CrouchBobSpeed = 8f;

    public float ProneHorizontalBobAmount = 0.25f;
    public float ProneVerticalBobAmount = 0.075f;
    public float ProneBobPitchAmount = 0.04f;
    public float ProneBobRollAmount = 0.03f;
    public float ProneBobYawAmount = 0.1f;
    public float ProneBobSpeed = 8f;

    public float ZoomHorizontalBobAmount = 0.016f;
    public float ZoomVerticalBobAmount = 0.0075f;
    public float ZoomBobPitchAmount = 0.001f;
    public float ZoomBobRollAmount = 0.008f;
    public float ZoomBobYawAmount = 0.008f;
    public float ZoomBobSpeed = 8f;

    public float SprintHorizontalBobAmount = 0.135f;
    public float SprintVerticalBobAmount = 0.16f;
    public float SprintBobPitchAmount = 0.12f;
    public float SprintBobRollAmount = 0.075f;
    public float SprintBobYawAmount = 0.075f;
    public float SprintBobSpeed = 19f;

    // The five blended amounts. GBamt and HBamt trade axes between the aim and sprint rows and the
    // rest, and so does their use, so each generator settles on its own axis's value.
    public float GBamt = 0.075f;
    public float HBamt = 0.075f;
    public float HRamt = 0.125f;
    public float HYamt = 0.125f;
    public float HPamt = 0.1f;

    private void BlendBob(float g, float h, float pitch, float roll, float yaw, bool air, float sdt)
    {
        var sway = (air ? 1f : 0.5f) * sdt;
        var tilt = (air ? 2f : 0.75f) * sdt;
        GBamt = MathUtil.MoveTowards(GBamt, g, sway);
        HBamt = MathUtil.MoveTowards(HBamt, h, sway);
        HPamt = MathUtil.MoveTowards(HPamt, pitch, tilt);
        HRamt = MathUtil.MoveTowards(HRamt, roll, tilt);
        HYamt = MathUtil.MoveTowards(HYamt, yaw, tilt);
    }

    private void BlendToAir(float sdt) => BlendBob(0f, 0f, 0f, 0f, 0f, true, sdt);

    /// <summary>The horizontal bob runs at half the vertical one's pace; walking and aiming halve both in water.</summary>
    private void SetBobSpeeds(float speed, bool slowerInWater = false)
    {
        if (slowerInWater && walker!.swimming) speed *= 0.5f;
        if (verticalBob != null) verticalBob.bobbingSpeed = speed;
        if (horizontalBob != null) horizontalBob.bobbingSpeed = speed * 0.5f;
    }

    /// <summary>Aim and sprint: the vertical bob takes <see cref="HBamt"/>, the horizontal <see cref="GBamt"/>; the other poses the reverse.</summary>
    private void SetBobAmplitudes(float a, bool aimOrSprint)
    {
        if (verticalBob != null)
        {
            verticalBob.bobbingAmount = a * (aimOrSprint ? HBamt : GBamt);
            verticalBob.rollingAmount = a * HRamt;
            verticalBob.yawingAmount = a * HYamt;
            verticalBob.pitchingAmount = a * HPamt;
        }
        if (horizontalBob != null) horizontalBob.bobbingAmount = a * (aimOrSprint ? GBamt : HBamt);
    }
}
