/*
 * Turns a shot into recoil by drawing random up and side angles sized by stance and aim.
 * WeaponKick tilts the camera with them, gives a roll to the view values, then passes the same
 * angles to ClimbView, which adds to the mouse look's recoil. Burst length scales the climb but
 * not the camera kick.
 */
using System.Numerics;
using Platform.Maths;

namespace Game.Weapons;

public sealed partial class WeaponBehavior
{
    public float kickUpAmt, kickSideAmt, kickRollAmt;

    /// <summary>Recoil for one shot: a tenth of the drawn angles on the camera at once, a roll for the sway, and with view climb a lift of the aim.</summary>
    public void WeaponKick()
    {
        if (cameraControl is { thirdPersonActive: true } || cameraTransform == null) return;
        var w = walker;
        var aimedOrProne = (player is { zoomed: true } || w is { prone: true }) && IsGun;
        if (aimedOrProne)
        {
            kickUpAmt = kickUp;
            kickSideAmt = kickSide;
            kickRollAmt = kickRoll;
        }
        else
        {
            kickRollAmt = kickRoll * 0.5f;
            // With the default kickUp of 7, firing from a stand gives 12.25, so up is drawn
            // between about 18.4 and 24.5 degrees.
            var hip = w is { crouched: true } && (w.inputX != 0f || w.inputY != 0f) ? 2.75f : 1.75f;
            kickUpAmt = kickUp * hip;
            kickSideAmt = kickSide * hip;
        }
        var random = Engine.Random;
        var side = random.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        var up = random.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
        var dz = mouseLook is { dzAiming: true };
        if (!dz)
        {
            var roll = random.Value > 0.5f ? random.Range(0.5f, 1f) * kickRollAmt : random.Range(-1f, -0.5f) * kickRollAmt;
            // The draw is 0.5 to 1 of kickRollAmt; times 1.5 and clamped, it lands between 0.75
            // and 1 of it, on either side.
            randZkick = Math.Clamp(1.5f * roll, -kickRollAmt, kickRollAmt);
            if (view != null) view.randZkick = randZkick;
        }
        var kickRotation = cameraTransform.LocalEulerAngles - new Vector3(up, side, 0f);
        cameraTransform.LocalRotation = Quaternion.Slerp(cameraTransform.LocalRotation, MathUtil.FromEuler(kickRotation), 0.1f);
        if (useViewClimb && !dz && mouseLook != null) ClimbView(up, side);
    }

    private void ClimbView(float up, float side)
    {
        var look = mouseLook!;
        var prone = walker is { prone: true };
        // The upward climb uses m / 6, so 6 leaves it unscaled and 1.2 gives a fifth; prone stays
        // at 0.5 however long the burst.
        float m;
        if (useRecoilIncrease)
            m = bulletsJustFired > shotsBeforeRecoil && !prone
                ? MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / viewKickIncrease)
                : prone ? 0.5f : 1.2f;
        else m = 6f;
        var sideScale = useRecoilIncrease ? m * 0.5f : 1f;
        if (viewClimbUp > 0f) look.recoilY += m / 6f * up * 0.125f * viewClimbUp;
        if (viewClimbSide > 0f || viewClimbRight > 0f) look.recoilX += sideScale * (viewClimbRight + side * 0.25f * viewClimbSide);
    }
}
