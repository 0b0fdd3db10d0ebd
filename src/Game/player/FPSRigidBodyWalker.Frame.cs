/*
 * Turns the body to the camera's heading, changes stance, swaps friction, and handles landing and
 * jump take-off once per frame. Update refreshes the check radius first, because the headroom
 * tests behind every rise from a stance are sized by it. Stances come next, so a jump is judged on
 * the stance just settled. Without ground the frame ends there, leaving landing and take-off to
 * grounded frames. Key latches make one press count once, however long it is held.
 */
using System.Numerics;
using Game.Content.Animations;
using Platform.Maths;
using Platform.Physics;

namespace Game.Player;

// The per-frame half of the walker: heading, stances, friction, landing and jumping.
public sealed partial class FPSRigidBodyWalker
{
    protected override void Update()
    {
        if (capsule == null || RigidbodyComponent == null || InputComponent == null) return;
        var time = Engine.Time;
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f)) return;
        var input = InputComponent;
        var now = Now;

        capsuleCheckRadius = capsule.Radius * 0.9f;
        var position = Transform.Position;
        eyePos = position + Vector3.UnitY * (position.Y - ColliderBottom + eyeHeight);

        if (mainCamTransform != null)
        {
            // Only the camera's yaw is taken, so looking up or down never tilts the body.
            var heading = MathUtil.FromEuler(new Vector3(0f, mainCamTransform.EulerAngles.Y, 0f));
            // Turning the body is a teleport of its pose: only when the view turned.
            if (heading != Transform.Rotation) RigidbodyComponent.Rotation = heading;
        }

        if (allowCrouch) UpdateCrouch(input);
        if (allowProne) UpdateProne(input, now);

        // The risen flags cleared in UpdateProne return by measured camera height, not at the
        // moment the stance changes: above 95% of standing height for proneRisen, above half the
        // crouching height for crouchRisen.
        var camHeight = mainCamTransform == null ? midPos : mainCamTransform.Position.Y - Transform.Position.Y;
        if (camHeight > standingCamHeight * 0.95f)
        {
            camDampSpeed = 0.1f;
            if (!prone) proneRisen = true;
        }
        if (camHeight > crouchingCamHeight * 0.5f && !crouchRisen)
        {
            camDampSpeed = 0.1f;
            crouchRisen = true;
        }

        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;
        proneMove = prone && moving;
        // The material is assigned only when movement starts or stops, not every frame.
        if (lowerMoveFriction && moving != moveFrictionState)
        {
            moveFrictionState = moving;
            capsule.Material = moving ? movingMaterial : standingMaterial;
        }

        if (!grounded)
        {
            if (now > airTime + 0.2f) landState = false;
            return;
        }

        // For the first 0.1 s after take-off the body may still count as grounded, so contact that
        // early is not taken for a landing.
        if (jumping && now > jumpTimer + 0.1f)
        {
            if (!inWater && !landState)
            {
                PlaySfx(landfx);
                landState = true;
            }
            PlayCameraClip(CameraClips.Land);
            jumpBtn = false;
            jumpfxstate = true;
            jumping = false;
        }

        if (allowJumping && input.jumpPress && CanJumpWhileAiming()) TryJump(now);
        // Landing clears jumpBtn; it is armed again only with the key up and the delay past, so
        // holding jump does not bounce the body.
        if (!input.jumpHold && now > landStartTime + antiBunnyHopFactor) jumpBtn = true;
    }

    private bool CanJumpWhileAiming() =>
        FPSPlayerComponent == null || !FPSPlayerComponent.zoomed || WeaponBehaviorComponent == null || WeaponBehaviorComponent.CanJumpZoom;

    private void TryJump(float now)
    {
        if (!jumpBtn || crouched || prone || belowWater || !canWaterJump || climbing) return;
        if (now <= landStartTime + antiBunnyHopFactor) return;
        if (rayTooSteep && !inWater) return;
        jumpTimer = now;
        if (jumpfxstate)
        {
            PlaySfx(FPSPlayerComponent?.jumpfx);
            jumpfxstate = false;
        }
        PlayCameraClip(CameraClips.Jump);
        var gravity = physics?.Gravity.Y ?? -9.81f;
        // Take-off speed is the square root of 2gh with jumpSpeed as h: 1 under gravity of -9.81
        // gives about 4.43 upward, whatever the mass.
        RigidbodyComponent!.AddForce(new Vector3(0f, MathF.Sqrt(-2f * jumpSpeed * gravity), 0f), ForceMode.VelocityChange);
        jumping = true;
    }

    private void UpdateCrouch(InputControl input)
    {
        if (!input.crouchHold || swimming || climbing)
        {
            crouchState = false;
            if (crouched && (sprintActive || climbing || swimming) && StandingHeadroomFree(0.9f, 0.75f))
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
        }
        if (!input.crouchHold || crouchState) return;
        if (!crouched)
        {
            if (!prone)
            {
                crouched = true;
                camDampSpeed = 0.1f;
            }
            else if (HeadroomFree(crouchingCapsuleHeight))
            {
                crouched = true;
                prone = false;
                camDampSpeed = 0.15f;
            }
            // Sprint must end here, or releasing the key would meet the rise test above and stand
            // the body up again.
            sprintActive = false;
        }
        else if (StandingHeadroomFree(1f, 0f))
        {
            crouched = false;
            camDampSpeed = 0.2f;
        }
        // Latched even when headroom refused the change, so another try needs the key released
        // first.
        crouchState = true;
    }

    private void UpdateProne(InputControl input, float now)
    {
        if (!input.proneHold || swimming || climbing)
        {
            proneState = false;
            if (prone && (sprintActive || climbing || swimming) && StandingHeadroomFree(1f, 0f))
            {
                prone = false;
                camDampSpeed = 0.2f;
            }
        }
        if (input.proneHold && !proneState)
        {
            if (!prone)
            {
                crouched = false;
                prone = true;
                camDampSpeed = 0.1f;
                sprintActive = false;
            }
            else if (StandingHeadroomFree(1f, 0f))
            {
                prone = false;
                camDampSpeed = 0.2f;
            }
            crouchRisen = proneRisen = false;
            proneState = true;
        }
        if (input.jumpHold && (crouched || prone) && StandingHeadroomFree(1f, 0f))
        {
            crouched = prone = false;
            camDampSpeed = 0.2f;
            // Restarts the landing delay so the press that stands the body up does not also make
            // it jump later this frame.
            landStartTime = now;
        }
    }

    /// <summary>The headroom capsule's bottom centre: just above the feet.</summary>
    private Vector3 HeadroomBase()
    {
        var p = Transform.Position;
        return new Vector3(p.X, ColliderBottom + capsuleCheckRadius + 0.1f, p.Z);
    }

    /// <summary>Whether a body of <paramref name="height"/> fits here without touching anything.</summary>
    private bool HeadroomFree(float height, float radiusScale = 1f)
    {
        var bottom = HeadroomBase();
        // Sphere centres, not ends: for height 2 and radius 0.45 they lie 0.55 and 1.55 above the
        // feet, so the capsule spans 0.1 to 2.0 and misses the floor.
        var top = bottom + Vector3.UnitY * (height - 0.1f - 2f * capsuleCheckRadius);
        return !physics!.CheckCapsule(bottom, top, capsuleCheckRadius * radiusScale, clipMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// Room to stand; <paramref name="startAbove"/> above the body's position starts the test higher,
    /// so that rising out of a stance because of a sprint ignores what the legs already touch.
    /// </summary>
    private bool StandingHeadroomFree(float radiusScale, float startAbove)
    {
        if (startAbove <= 0f) return HeadroomFree(standingCapsuleheight, radiusScale);
        var top = HeadroomBase() + Vector3.UnitY * (standingCapsuleheight - 0.1f - 2f * capsuleCheckRadius);
        var bottom = Transform.Position + Vector3.UnitY * startAbove;
        // A high start could pass the top centre; clamped, the capsule shrinks to a single sphere
        // there instead of turning over.
        if (bottom.Y > top.Y) bottom.Y = top.Y;
        return !physics!.CheckCapsule(bottom, top, capsuleCheckRadius * radiusScale, clipMask, QueryTriggerInteraction.Ignore);
    }
}
