/*
 * Chooses the weapon's target for the frame; the easing toward it happens elsewhere in the class.
 * ChooseMovePose runs first and sets the offsets, idle sway, bob divisor and hip or sprint field
 * of view, then UpdateBobScaling derives the bob factors from them. AimTaken then picks AimPose or
 * HipPose, which combine these values into nextPosX, nextPosY and nextPosZ. Update smooths before
 * it calls these methods, so a target chosen now moves the weapon from the next frame. Player and
 * walker must be set, which Update checks first.
 */
using Platform.Maths;

namespace Game.Player;

// Which pose the weapon is in, and the target position, field of view, sensitivity and bob for it.
public sealed partial class Ironsights
{
    /// <summary>
    /// Null when the component is missing or does not implement the interface; callers then treat
    /// the weapon as ready and not switching.
    /// </summary>
    private IWeaponSwitch? Switch => player!.PlayerWeaponsComponent as IWeaponSwitch;

    /// <summary>Standing still, walking or sprinting: the hip offsets, idle sway and field of view that the poses below build on.</summary>
    private void ChooseMovePose(float now, float dt)
    {
        var w = walker!;
        // All fields of view are multiplied by this: a setting of 90 over a hip value of 75 gives
        // 1.2, so a sprint value of 85 becomes 102.
        var fovScale = FovScale;
        var unzoomX = view?.weaponUnzoomXPosition ?? 0f;
        if (!w.moving)
        {
            nextFov = defaultFov * fovScale;
            horizontalGunPosAmt = unzoomX;
            // The standing target leaves this shift out, so the slow drain only decides where the
            // next walk or sprint starts from.
            if (weaponSprintXPositionAmt > 0f) weaponSprintXPositionAmt -= 0.25f * dt;
            // sprintBob ends up as a divisor of the weapon's bob, so a larger number means a
            // calmer weapon.
            sprintBob = 96f;
            var low = w.crouched || w.midPos < 0.85f * w.standingCamHeight;
            (bobMove, sideMove) = !reloading && !player!.zoomed && low ? (-0.005f, -0.0125f) : (0f, 0f);
            var k = player!.zoomed && HoldingGun ? 0.0005f * (view?.zoomIdleSwayAmt ?? 1f)
                : w.swimming ? 0.003f * (view?.swimIdleSwayAmt ?? 1f)
                : 0.0012f * (view?.idleSwayAmt ?? 1f);
            // The two rates differ, with periods of about 5.0 s and 4.2 s, so the weapon drifts
            // along a changing loop instead of one slanted line.
            idleX = MathF.Sin(1.25f * now) * k;
            idleY = MathF.Sin(1.5f * now) * k;
            return;
        }

        idleX = idleY = 0f;
        // Two ways in: an upright sprint, or moving while not yet risen from prone without a
        // reload. Crawling therefore uses SprintPose as well.
        var sprintConsidered = (w.sprintActive && !w.crouched && !w.cancelSprint && w.midPos >= w.standingCamHeight && w.proneRisen)
            || (!reloading && !w.proneRisen && !w.crouched && (w.prone || w.sprintActive));
        if (sprintConsidered && w.fallingDistance < 0.75f && !player!.zoomed && !w.jumping) SprintPose(dt, unzoomX, fovScale);
        else WalkPose(dt, unzoomX, fovScale);
    }

    private void SprintPose(float dt, float unzoomX, float fovScale)
    {
        var w = walker!;
        sprintBob = 128f;
        // A cancelled sprint, or a reload that may not run during one, keeps the hip field of view
        // and leaves the sideways shift as it was.
        if (w.cancelSprint || (reloading && !w.sprintReload))
        {
            gunRunSide = gunRunUp = 1f;
            nextFov = defaultFov * fovScale;
            bobMove = -0.01f;
            if (!w.prone) switchMove = 0f;
            return;
        }
        // The view widens only for a real run: not when prone, nor when sprinting is forward only
        // and there is no forward or back input.
        nextFov = (w.prone || (w.forwardSprintOnly && w.inputY == 0f) ? defaultFov : sprintFov) * fovScale;
        if (!reloading)
        {
            // At 60 frames a second the step is about 0.27, so a smaller shift arrives in one
            // frame and the visible glide comes from the position smoothing.
            weaponSprintXPositionAmt = MathUtil.MoveTowards(weaponSprintXPositionAmt, view?.weaponSprintXPosition ?? 0f, 16f * dt);
            horizontalGunPosAmt = unzoomX + weaponSprintXPositionAmt;
            gunRunSide = 2f;
            // Vertical bob builds up during the sprint, from 1 to 1.4 in about 1.6 s; walking sets
            // it back to 1.
            if (gunRunUp < 1.4f) gunRunUp += 0.25f * dt;
            sideMove = 0f;
            bobMove = gunup + (view?.weaponSprintYPosition ?? 0f);
            return;
        }
        // Reached only when reloading in a sprint that allows it: the carry offsets go to 0 and
        // the bob is damped so that the weapon stays near its hip place.
        gunRunSide = gunRunUp = 1f;
        sprintBob = 216f;
        bobMove = sideMove = 0f;
        weaponSprintXPositionAmt = MathUtil.MoveTowards(weaponSprintXPositionAmt, 0f, 16f * dt);
        horizontalGunPosAmt = unzoomX + weaponSprintXPositionAmt;
    }

    private void WalkPose(float dt, float unzoomX, float fovScale)
    {
        var w = walker!;
        weaponSprintXPositionAmt = MathUtil.MoveTowards(weaponSprintXPositionAmt, 0f, 16f * dt);
        gunRunSide = gunRunUp = 1f;
        horizontalGunPosAmt = unzoomX + weaponSprintXPositionAmt;
        nextFov = defaultFov * fovScale;
        if (reloading)
        {
            sprintBob = 216f;
            bobMove = sideMove = 0f;
        }
        else if (player!.zoomed && HoldingGun)
        {
            sprintBob = 96f;
            bobMove = 0f;
        }
        else
        {
            sprintBob = 216f;
            var tall = !w.crouched && w.midPos >= 0.85f * w.standingCamHeight;
            (bobMove, sideMove) = tall ? (-0.008f, 0f) : (-0.01f, -0.0125f);
        }
    }

    private void UpdateBobScaling()
    {
        var w = walker!;
        // Sign for both bob offsets: 1 while the horizontal generator's wave is off zero, -1 when
        // it is exactly zero or there is no generator.
        bobDir = horizontalBob != null && horizontalBob.waveslice != 0f ? 1f : -1f;
        var (amountX, amountY) = view == null ? (1f, 1f)
            : w.canRun ? (view.sprintBobAmountX, view.sprintBobAmountY)
            : (view.walkBobAmountX, view.walkBobAmountY);
        // A weapon's amount of 2 halves the divisor and so doubles its bob. An amount of 0 makes
        // the divisor infinite, which leaves no bob.
        sprintBobAmtX = sprintBob / amountX;
        sprintBobAmtY = sprintBob / amountY;
        var crawling = w.allowProne && w.midPos <= w.crouchingCamHeight && w.prone && w.moving;
        (proneSwayX, proneSwayY) = !crawling ? (1f, 1f) : view != null && view.PistolSprintAnim ? (1.5f, 2.5f) : (3.5f, 4.5f);
    }

    /// <summary>Aiming is refused while hurt to 1 point, before the weapon is ready, while reloading, past a third of the sprint motion and with empty hands.</summary>
    private bool AimTaken(float now)
    {
        var p = player!;
        var weapon = p.WeaponBehaviorComponent;
        var considered = p.zoomed || (p.canBackstab && (weapon == null || !weapon.Shooting));
        if (!considered || view == null) return false;
        var switcher = Switch;
        // Negative infinity makes the ready check below pass when there is no switch.
        var switchTime = switcher?.SwitchTime ?? float.NegativeInfinity;
        if (p.HitPoints <= 1f || now <= switchTime + view.readyTime || reloading || gunAnimTime >= 0.35f) return false;
        if (switcher != null && switcher.CurrentWeapon == 0) return false;
        if (weapon == null) return true;
        // A weapon with ZoomIsBlock waits out its fire interval first: a shot at 10 s with a
        // FireRate of 0.5 refuses the pose up to and including 10.5 s. A backstab or
        // shootFromBlock skips this wait.
        if (weapon.ZoomIsBlock && !p.canBackstab && !view.shootFromBlock && now - weapon.ShootStartTime <= weapon.FireRate) return false;
        return now > weapon.ReloadLastStartTime + weapon.ReloadLastTime;
    }

    private void AimPose(float a, float h, float v, float dt)
    {
        var p = player!;
        var w = walker!;
        var vw = view!;
        var weapon = p.WeaponBehaviorComponent;
        // With dzAiming the weapon keeps the hip target and only the field of view and depth are
        // set here, so no sight sound plays.
        if (!dzAiming)
        {
            strafeSideAmt = MathUtil.MoveTowards(strafeSideAmt, reloading ? 0f : vw.strafeSideZoom, 16f * dt);
            var (zx, zy, zz) = p.canBackstab
                ? (vw.weaponBackstabXPosition, vw.weaponBackstabYPosition, vw.weaponBackstabZPosition)
                : (vw.weaponZoomXPosition, vw.weaponZoomYPosition, vw.weaponZoomZPosition);
            // Sway from side and raise is cut to two thirds when aimed, and lean and crawl sway
            // are left out.
            nextPosX = gunPosSide + idleX + zx + side / 1.5f + w.inputX * 0.1f * strafeSideAmt + gunRunSide * h / sprintBobAmtX;
            nextPosY = idleY + zy + raise / 1.5f + bobMove + switchMove + climbMove + jumpAmt + jumpmove + gunPosUp + gunRunUp * v / sprintBobAmtY;
            nextPosZ = zz + gunPosBack;
            nextFov = vw.zoomFOV * FovScale;
            // The flag is true while the weapon is down, so the sound plays once on the way up;
            // HipPose plays the other and sets it back.
            if (zoomSfxState && HoldingGun)
            {
                PlaySights(sightsUpSnd);
                zoomSfxState = false;
            }
        }
        else
        {
            strafeSideAmt = MathUtil.MoveTowards(strafeSideAmt, reloading ? 0f : vw.strafeSideUnzoom, 16f * dt);
            HipTarget(h, v);
            nextPosZ = vw.weaponUnzoomZPosition + gunPosBack;
            nextFov = vw.zoomFOVDz * FovScale;
        }
        FovSmoothSpeed = 0.09f;
        yDampSpeed = 0.09f;
        zDampSpeed = 0.15f;

        var sdt = Engine.Time.SmoothDeltaTime;
        // The backstab pose changes neither walk speed, look sensitivity nor bob blending.
        if (!p.canBackstab)
        {
            w.zoomSpeed = true;
            // Worked out from the base sensitivity each frame, so the factor does not pile up: 2
            // with a zoom factor of 0.5 stays at 1.
            if (mouseLook != null && (weapon == null || !weapon.ZoomIsBlock)) mouseLook.sensitivityAmt = mouseLook.sensitivity * vw.zoomSensitivity;
            BlendBob(ZoomHorizontalBobAmount, ZoomVerticalBobAmount, ZoomBobPitchAmount, ZoomBobRollAmount, ZoomBobYawAmount, false, sdt);
            SetBobSpeeds(ZoomBobSpeed, slowerInWater: true);
        }
        SetBobAmplitudes(a, aimOrSprint: true);
    }

    private void HipTarget(float h, float v)
    {
        var w = walker!;
        // With weapon amounts of 1, sprinting scales the bob by 2 / 128 and walking by 1 / 216, so
        // the sprint swing is about 3.4 times as wide.
        nextPosX = side + idleX + gunPosSide + sideMove + horizontalGunPosAmt + w.leanAmt / 60f + w.inputX * 0.1f * strafeSideAmt
            + gunRunSide * h / sprintBobAmtX * proneSwayX;
        nextPosY = raise + idleY + bobMove + climbMove + switchMove + jumpAmt + jumpmove + gunPosUp + (view?.weaponUnzoomYPosition ?? 0f)
            + gunRunUp * v / sprintBobAmtY * proneSwayY;
    }

    private void HipPose(float a, float h, float v, float dt, float sdt)
    {
        var w = walker!;
        FovSmoothSpeed = 0.18f;
        zDampSpeed = 0.1f;
        // A longer smoothing time while switching makes the weapon sink and rise more slowly.
        yDampSpeed = Switch is { Switching: true } ? 0.2f : 0.18f;
        HipTarget(h, v);
        nextPosZ = (view?.weaponUnzoomZPosition ?? 0f) + gunPosBack + (w.prone ? 0f : h * 0.003f * (view?.zBobWalk ?? 0f));

        w.zoomSpeed = false;
        if (!zoomSfxState && HoldingGun)
        {
            PlaySights(sightsDownSnd);
            zoomSfxState = true;
        }
        if (mouseLook != null) mouseLook.sensitivityAmt = mouseLook.sensitivity;

        var fireHeld = input != null && input.fireHold;
        // With forward-only sprinting, sideways input needs at least 0.75 of forward or back
        // input: X 0.5 with Y 0.6 falls through to the walk bob, with Y 0.8 it does not. Holding
        // fire also ends the sprint bob.
        var sprintBobbing = w.sprintActive
            && !(w.forwardSprintOnly && w.inputX != 0f && MathF.Abs(w.inputY) < 0.75f)
            && (w.inputY != 0f || (!w.forwardSprintOnly && w.moving))
            && !w.cancelSprint && !w.crouched && !w.prone && w.midPos >= w.standingCamHeight
            && !player!.zoomed && !fireHeld;
        if (sprintBobbing)
        {
            strafeSideAmt = MathUtil.MoveTowards(strafeSideAmt, reloading ? 0f : view?.strafeSideSprint ?? 0f, 16f * dt);
            if (w.grounded) BlendBob(SprintHorizontalBobAmount, SprintVerticalBobAmount, SprintBobPitchAmount, SprintBobRollAmount, SprintBobYawAmount, false, sdt);
            else BlendToAir(sdt);
            SetBobSpeeds(SprintBobSpeed);
            SetBobAmplitudes(a, aimOrSprint: true);
            // Replaces the depth set above; during a reload the hip depth stays.
            if (!reloading) nextPosZ = gunPosBack + (view?.weaponSprintZPosition ?? 0f) + h * 0.003f * (view?.zBobSprint ?? 0f);
            return;
        }

        strafeSideAmt = MathUtil.MoveTowards(strafeSideAmt, reloading ? 0f : view?.strafeSideUnzoom ?? 0f, 16f * dt);
        // In the air the amounts fade to 0 while the pace is left alone. The same holds for both
        // when the camera is still rising to standing height, as no branch below then matches.
        if (!w.grounded) BlendToAir(sdt);
        else if (!w.crouched && !w.prone && w.midPos >= w.standingCamHeight)
        {
            var roll = w.swimming ? WalkBobRollAmount * 2f : WalkBobRollAmount;
            // Vertical is passed before horizontal here, the reverse of the aim and sprint calls.
            // This order must match the aimOrSprint flag given to SetBobAmplitudes, or the two
            // axes swap values.
            BlendBob(WalkVerticalBobAmount, WalkHorizontalBobAmount, WalkBobPitchAmount, roll, WalkBobYawAmount, false, sdt);
            SetBobSpeeds(WalkBobSpeed, slowerInWater: true);
        }
        else if (w.crouched)
        {
            BlendBob(CrouchVerticalBobAmount, CrouchHorizontalBobAmount, CrouchBobPitchAmount, CrouchBobRollAmount, CrouchBobYawAmount, false, sdt);
            SetBobSpeeds(CrouchBobSpeed);
        }
        else if (w.prone)
        {
            BlendBob(ProneVerticalBobAmount, ProneHorizontalBobAmount, ProneBobPitchAmount, ProneBobRollAmount, ProneBobYawAmount, false, sdt);
            SetBobSpeeds(ProneBobSpeed);
        }
        // Runs for every stance and in the air, so the fading amounts reach the generators too.
        SetBobAmplitudes(a, aimOrSprint: false);
    }
}
