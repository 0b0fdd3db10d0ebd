/*
 * Runs the camera's second mode. Each update polls the toggle first; while thirdPersonActive is
 * set, UpdateThirdPerson turns the look angles into a direction and places the camera along it.
 * FollowOrbit steers the distance in normal use, SwitchBack shrinks it after a tap. That distance
 * is the sum of smoothedDistance, the eased zoom, and currentDistance, a correction for obstacles.
 * tpState stays set after thirdPersonActive clears, which tells the first-person branch to call
 * FinishSwitchBack once.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;

namespace Game.Player;

// The third-person orbit: a tap of the toggle enters it and a later tap glides back to the head;
// holding the toggle orbits freely. The game's controls never raise the toggle.
public sealed partial class CameraControl
{
    public bool allowThirdPerson = true;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    /// <summary>Third-person offset: x sideways, y up.</summary>
    public Vector2 offset = new(0.5f, 0.6f);
    public int clipMask = Layers.PlayerClipMask;

    public bool thirdPersonActive;
    public bool rotating;
    public bool tpState;
    public bool tpSwitching;
    public float tpPressTime;
    /// <summary>
    /// False only between a press made while already orbiting and its release. The press that
    /// enters the orbit sets it back to true, so letting go of that one doesn't start the way back.
    /// </summary>
    public bool tpPressState = true;
    public bool idleRotating;
    public bool rotated;
    public float horizontal;
    public float vertical;
    public float zoomDistance;
    public float smoothedDistance;
    public float targetDistance;
    public float currentDistance;
    public float distanceVelocity;
    public Vector3 direction;
    public Quaternion camRotation = Quaternion.Identity;
    public Vector2 offsetAmt;
    public Vector3 targetPos2;

    private bool wasOrbiting;

    private void UpdateThirdPersonToggle(float now)
    {
        if (input == null) return;
        if (input.toggleCameraDown)
        {
            tpPressTime = now;
            tpPressState = false;
            if (!thirdPersonActive)
            {
                thirdPersonActive = true;
                tpPressState = true;
            }
        }
        if (input.toggleCameraHold)
        {
            if (now - tpPressTime > 0.2f) rotating = true;
            return;
        }
        // Pressed at 10.0 and let go at 10.1, this starts the glide back; let go at 10.3, it only
        // ends the free orbit.
        if (!tpPressState && now - tpPressTime < 0.2f && thirdPersonActive) tpSwitching = true;
        rotating = false;
        if (idleRotating) rotated = false;
        tpPressState = true;
    }

    private void EnterThirdPerson(float now)
    {
        var head = Transform.Parent;
        if (mouseLook != null) mouseLook.playerMovedTime = now;
        camRotation = head?.Rotation ?? Transform.Rotation;
        currentDistance = 0f;
        // Starts near the head, at 0.65 - 0.2 = 0.45 with the defaults, and eases out towards
        // zoomDistance, which is 5.
        smoothedDistance = tpModeSwitchZoomDist - (walker!.sprintActive ? 1f : 0.2f);
        zoomDistance = maxZoom / 2f;
        if (gunSway != null) gunSway.Enabled = false;
        tpState = true;
    }

    private void UpdateThirdPerson(float now, float sdt, float timeScale)
    {
        if (!tpState) EnterThirdPerson(now);
        var head = Transform.Parent;
        if (weaponObj != null) weaponObj.Transform.Rotation = Transform.Rotation;
        var look = mouseLook;
        if (look != null)
        {
            look.thirdPerson = true;
            horizontal = look.rotationX;
            vertical = Math.Clamp(MathUtil.ClampAngle(look.rotationY + look.recoilY, -360f, 360f), verticalMin, verticalMax);
        }

        smoothedDistance = MathUtil.Lerp(smoothedDistance, zoomDistance, sdt * 9f);
        // The mouse look's angles are measured from its starting rotation, so the orbit is too.
        var basis = look?.originalRotation ?? Quaternion.Identity;
        // Update returns early unless timeScale is above zero, so the division holds. At an sdt of
        // 1/60 and normal speed the step is 0.35 of the way per frame.
        camRotation = MathUtil.Slerp(camRotation, basis * MathUtil.FromEuler(new Vector3(-vertical, horizontal, 0f)), sdt * 0.35f * 60f / timeScale);
        var up = playerTransform!.Up;
        targetPos2 = camPos + up * offsetAmt.Y;
        // The sideways offset is part of the direction, so it grows with distance: 0.5 at a
        // distance of 5 shifts the camera 2.5. The upward offset is added separately and doesn't
        // grow.
        direction = Vector3.Transform(-Vector3.UnitZ - Vector3.UnitX * offsetAmt.X, camRotation);

        if (!tpSwitching) FollowOrbit(sdt);
        else SwitchBack(sdt);

        var position = camPos + direction * (currentDistance + smoothedDistance) + up * offsetAmt.Y;
        // Without movement, fire, grenade or zoom input the camera circles on its own and the head
        // stays put; otherwise the head is moved to the orbit pose too.
        var orbit = rotating || (input != null && input.moveX == 0f && input.moveY == 0f && !input.fireHold && !input.grenadeHold
            && !(player?.zoomed ?? false));
        if (orbit)
        {
            Transform.SetPositionAndRotation(position, camRotation);
            if (look != null) look.tpIdleCamRotate = true;
        }
        else
        {
            if (head != null)
            {
                if (wasOrbiting) head.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                head.SetPositionAndRotation(position, camRotation);
            }
            // The head now carries the whole pose; a leftover local offset would be added on top
            // of it.
            Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            if (look != null) look.tpIdleCamRotate = false;
        }
        wasOrbiting = orbit;
        if (!walker!.moving && sights != null) sights.side = sights.raise = 0f;
    }

    private void FollowOrbit(float sdt)
    {
        var physics = Engine.GetSystem<PhysicsWorld>();
        // With a zoom of 5 and a hit at 3 the correction is 3 - 5 - 0.5 = -2.5, which settles the
        // camera at 2.5, short of the obstacle.
        targetDistance = physics != null && physics.SphereCast(targetPos2, sphereSizeTpCol, direction, out var hit, zoomDistance, clipMask)
            ? hit.Distance - zoomDistance + rayTestPadding
            : 0f;
        // Caps the smoothing lag at 0.5 when pulling in: in that example the correction is at most
        // -2 at once, while moving out again stays gradual.
        currentDistance = MathF.Min(targetDistance + 0.5f, MathUtil.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, sdt));
        offsetAmt = Vector2.Lerp(offsetAmt, offset, MathUtil.Clamp01(sdt * 6f));
        zoomDistance = Math.Clamp(zoomDistance - 5f * (input?.mouseWheel ?? 0f), minZoom, maxZoom);
    }

    private void SwitchBack(float sdt)
    {
        offsetAmt.X = MathUtil.Lerp(offsetAmt.X, 0f, sdt * 6f);
        offsetAmt.Y = MathUtil.Lerp(offsetAmt.Y, fpZoomHeadHeight, sdt * 6f);
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = MathUtil.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, sdt);
        // The eased distance only approaches 0.65, so the glide ends within 0.2 of it, about a
        // third of a second from a zoom of 5.
        if (smoothedDistance >= tpModeSwitchZoomDist + 0.2f) return;
        zoomDistance = smoothedDistance = currentDistance = targetDistance = 0f;
        thirdPersonActive = tpSwitching = false;
    }

    /// <summary>The first first-person frame after the orbit: the view takes the orbit's angles and the mouse look carries on from them.</summary>
    private void FinishSwitchBack(float now)
    {
        var head = Transform.Parent;
        var look = mouseLook;
        if (look != null)
        {
            look.playerMovedTime = now;
            look.Enabled = false;
        }
        if (head != null)
        {
            var basis = look?.originalRotation ?? Quaternion.Identity;
            head.Rotation = basis * MathUtil.FromEuler(new Vector3(-vertical, horizontal, 0f));
            Transform.Rotation = head.Rotation;
        }
        if (look != null)
        {
            look.Enabled = true;
            look.rotationX = horizontal;
            look.rotationY = vertical;
            // The vertical angle already includes the recoil, so it is cleared here or it would
            // count twice: 10 plus 2 of recoil becomes a plain 12.
            look.horizontalDelta = look.recoilY = look.recoilX = 0f;
            look.xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, horizontal * MathUtil.Deg2Rad);
            look.yQuaternion = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, vertical * MathUtil.Deg2Rad);
        }
        if (gunSway != null)
        {
            gunSway.Enabled = true;
            gunSway.localSide = gunSway.localRaise = 0f;
        }
        tpState = false;
    }
}
