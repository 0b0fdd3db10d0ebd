/*
 * Advances the player's body by one physics step, with the methods handing results to each other
 * through shared fields. Input is smoothed first, the sprint test turns it into canRun, and that
 * picks the target speed. The ground and slope casts must come before Move, which reads both steep
 * flags and turns the speed and its factors into a horizontal velocity change. Because the ground
 * cast runs after the falling, sprint and stance branch, that branch works with the grounded value
 * from before this step's cast. Gravity or buoyancy comes last, followed by a cap on upward speed.
 */
using System.Numerics;
using Game.Content.Animations;
using Platform.Maths;
using Platform.Physics;

namespace Game.Player;

// The physics-step half of the walker: input, falling, sprint and stamina, speed, stance height,
// lean, water and ladders, the ground and slope tests, then the velocity change and gravity.
public sealed partial class FPSRigidBodyWalker
{
    protected override void FixedUpdate()
    {
        var time = Engine.Time;
        // The negated comparison also stops a NaN time scale. The helpers below rely on this guard
        // when they use capsule without a null test.
        if (!(time.TimeScale > 0f) || capsule == null || RigidbodyComponent == null || InputComponent == null) return;
        var input = InputComponent;
        var body = RigidbodyComponent;
        var dt = time.DeltaTime;
        var now = Now;
        var alive = Alive;
        var restarting = FPSPlayerComponent != null && FPSPlayerComponent.restarting;
        var pitch = SmoothMouseLookComponent?.inputY ?? 0f;

        WeaponBehaviorComponent = FPSPlayerComponent?.WeaponBehaviorComponent;
        var p1 = Transform.Position;
        velocity = body.Velocity;
        // Taken anew each step because the stance changes the height: 2 gives a cast of 0.9, a
        // crouched 1.25 about 0.56.
        capsuleCastHeight = capsule.Height * 0.45f;

        if (alive) ReadInput(input, p1, now, dt, pitch, restarting);
        hideWeapon = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);

        // Everything in the else branch, speed included, stands still in the air, so a jump keeps
        // the speed it left the ground with.
        if (!grounded) Fall(p1.Y, now);
        else
        {
            if (falling) Land(p1.Y, now);
            if (allowSprinting) UpdateSprint(input, now, dt);
            UpdateSpeed(dt);
            if (time.TimeSinceLevelLoad > 0.5f) UpdateStanceHeight(dt, alive);
            UpdateLean(input, p1, time.TimeSinceLevelLoad > 0.5f && alive);
        }

        // Writes the vertical velocity directly, and must precede Move, which reads
        // verticalSpeedAmt for climbing.
        if (!jumping && (climbing || swimming)) SetClimbOrSwimSpeed(input, body, p1, pitch);
        UpdateDrowning(now);
        TestGround(p1);
        TestSlope(p1);
        Move(input, body, now, alive && !restarting);
        if (alive && !restarting) StepUp(body, p1);
        ApplyGravity(input, body, p1, now, dt);

        var v = body.Velocity;
        // Only upward speed is capped; a fall is not limited here.
        if (v.Y > verticalSpeedLimit) body.Velocity = new Vector3(v.X, verticalSpeedLimit, v.Z);
    }

    private void ReadInput(InputControl input, Vector3 p1, float now, float dt, float pitch, bool restarting)
    {
        var standing = !crouched && !prone;
        // Standing reach follows the body's height: a 2 m capsule has playerHeightMod -0.24, so
        // the cast reaches 0.452 ahead.
        var distance = standing ? playerHeightMod * 0.2f + 0.5f : capsuleCheckRadius * 0.25f;
        var from = standing ? p1 - Vector3.UnitY * (0.3f * capsuleCheckRadius) : p1;
        var to = standing ? p1 + Vector3.UnitY * (0.75f * capsuleCheckRadius) : p1 + Vector3.UnitY * (0.25f * capsuleCheckRadius);
        // A hit counts only within 0.5 s of leaving the ground, or when grounded without a ground
        // collider, which TestGround produces for climbing and swimming. Climbing is excluded
        // below.
        var blocked = physics!.CapsuleCast(from, to, capsuleCheckRadius * 0.45f, Transform.Forward, out _, distance,
            clipMask, QueryTriggerInteraction.Ignore);
        var stickX = input.moveX;
        var stickY = input.moveY;
        var rateY = swimming ? 3f : InputLerpSpeed;

        // Pressing into a wall in the air would hang the body on it.
        if (blocked && !climbing && (now < airTime + 0.5f || (grounded && groundCollider == null)))
        {
            // Backward input still passes, so the player can pull away from the wall. The high
            // rate lets the smoothed value follow far faster than InputLerpSpeed would.
            inputY = stickY < 0f ? stickY : 0f;
            rateY = 128f;
        }
        else if (canRun && forwardSprintOnly && stickY > 0f)
        {
            // Only a forward stick runs at full forward input: backing away while the sprint is
            // forced on must still back away.
            inputY = inputYSmoothed = 1f;
        }
        else if (canRun && !forwardSprintOnly) inputY = stickY > 0.05f ? 1f : stickY < -0.05f ? -1f : stickY;
        else if (prone && pitch > 25f) inputY = inputYSmoothed = 0f;
        else inputY = stickY;

        // Positive pitch means looking up, as the swim speed below shows. A prone player looking
        // up by more than 25 degrees cannot crawl in either axis.
        if (prone && !canRun && pitch > 25f) inputX = inputXSmoothed = 0f;
        else inputX = stickX;

        if (restarting) inputX = inputY = 0f;
        inputXSmoothed = MathUtil.Lerp(inputXSmoothed, inputX, dt * InputLerpSpeed);
        inputYSmoothed = MathUtil.Lerp(inputYSmoothed, inputY, dt * rateY);
    }

    private void Fall(float height, float now)
    {
        if (!falling)
        {
            // The new fall starts here; a height left from an earlier fall must not count.
            falling = true;
            // Starts the grace periods measured from take-off: 0.5 s for the wall test in
            // ReadInput and 0.45 s of air control in Move.
            airTime = now;
            fallStartLevel = height;
        }
        // Positive below the starting height, negative while the body is still rising above it.
        fallingDistance = fallStartLevel - height;
    }

    private void Land(float height, float now)
    {
        var drop = fallStartLevel - height;
        fallingDistance = 0f;
        // ApplyGravity compares this with the current time to push a body that has just landed
        // deeper into water.
        landStartTime = now;
        if (drop > 2f)
        {
            // hardLand is used above the damage threshold; without Footsteps or that clip, landfx
            // plays instead.
            if (!inWater) PlaySfx(drop > fallDamageThreshold ? FootstepsComponent?.hardLand ?? landfx : landfx);
            PlayCameraClip(CameraClips.Land);
        }
        // Damage counts the whole drop, not just the part past the threshold: a fall from 10 to 4
        // is 6, over 5.5, and costs 6 * 2 = 12 hit points at the default multiplier. Water cancels
        // it.
        if (height < fallStartLevel - fallDamageThreshold && !inWater) CalculateFallingDamage(drop);
        falling = false;
    }

    private void UpdateSprint(InputControl input, float now, float dt)
    {
        var timeScale = Engine.Time.TimeScale;
        var moved = forwardSprintOnly ? inputY != 0f : inputX != 0f || inputY != 0f;
        var pressed = input.sprintHold && !sprintBtnState;
        var released = !input.sprintHold && sprintBtnState;
        // Stored even when the player is not moving, so a press made while standing still is used
        // up and does not toggle the sprint once movement begins.
        sprintBtnState = input.sprintHold;

        if (!moved && !input.sprintHold) sprintActive = false;
        if (moved)
        {
            if (pressed)
            {
                sprintStart = now;
                sprintActive = !sprintActive;
            }
            if (released)
            {
                sprintEnd = now;
                // sprintDelay decides the mode: 0 ends the sprint at release, 999 leaves it
                // toggled, and 0.4 tells a tap from a hold. In that last mode a 0.2 s tap keeps
                // sprinting, while a 1 s hold stops on release. The factor shrinks the limit in
                // slow motion.
                if (sprintEnd - sprintStart > sprintDelay * timeScale) sprintActive = false;
            }
        }

        var weapon = WeaponBehaviorComponent;
        var zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
        var cancel = (sprintActive && input.fireHold)
            || (sprintActive && input.zoomHold && weapon != null && weapon.CanZoom)
            || (zoomed && input.fireHold)
            || (forwardSprintOnly && ((inputY <= 0f && inputX != 0f) || input.moveY <= 0f || inputY < 0f))
            || (jumping && jumpCancelsSprint)
            || swimming || climbing
            || (weapon != null && weapon.MeleeActive)
            || (limitedSprint && staminaForSprintAmt <= 0f);
        // The weapon is asked last, so CheckForReload is reached only for a reload press during a
        // sprint that no rule above has ended.
        if (!cancel && sprintActive && input.reloadPress && !sprintReload && weapon != null && weapon.CheckForReload())
        {
            weapon.CheckForReload();
            cancel = true;
        }
        if (cancel)
        {
            sprintActive = false;
            cancelSprint = true;
        }

        if (limitedSprint && staminaForSprintAmt <= 0f)
        {
            // breathFxState lets the gasp for breath play once per exhaustion instead of on every
            // step at zero stamina.
            if (catchBreathSound && !breathFxState)
            {
                FPSPlayerComponent?.otherfx?.PlayOneShot(FPSPlayerComponent.catchBreath);
                breathFxState = true;
            }
            staminaDepleted = true;
        }
        // With zoom released, the flag set above clears in the same step. Holding zoom keeps it
        // set, which blocks canRun until the button is let go.
        if (cancelSprint && !sprintActive && !input.zoomHold) cancelSprint = false;

        var forwardIntent = forwardSprintOnly ? inputY > 0f : moving;
        if (forwardIntent && sprintActive && !crouched && !prone && !cancelSprint && grounded)
        {
            canRun = true;
            if (FPSPlayerComponent != null) FPSPlayerComponent.zoomed = false;
            sprintStopState = true;
            // Stamina is counted in seconds, so the default 5 lasts five seconds. It drains
            // without limitedSprint too, but then running out does not cancel the sprint.
            if (staminaForSprintAmt > 0f) staminaForSprintAmt -= dt;
            return;
        }
        // Records the stop time once, on the first step after running; the regeneration wait
        // counts from it.
        if (sprintStopState)
        {
            sprintStopTime = now;
            sprintStopState = false;
        }
        canRun = false;
        // Two ways to recover. An exhausted player with sprintRegenWait stays at 0 until
        // sprintRegenTime has passed and then gets everything back at once. Otherwise stamina
        // returns at one second per second, so going from 2 to 5 takes 3 s.
        if (sprintRegenWait && staminaDepleted)
        {
            staminaForSprintAmt = 0f;
            if (now > sprintStopTime + sprintRegenTime)
            {
                staminaForSprintAmt = staminaForSprint;
                staminaDepleted = false;
                breathFxState = false;
            }
        }
        else if (staminaForSprintAmt < staminaForSprint) staminaForSprintAmt = MathF.Min(staminaForSprintAmt + dt, staminaForSprint);
    }

    private float speed;
    /// <summary>
    /// These factors multiply speed in Move. Each eases toward its target by at most 1 per second,
    /// so 1 to 0.6 takes 0.4 s.
    /// </summary>
    private float zoomSpeedAmt = 1f;
    private float crouchSpeedAmt = 1f;
    private float proneSpeedAmt = 1f;
    private float speedAmtX = 1f;
    private float speedAmtY = 1f;

    /// <summary>The speed the body is steered toward, before the stance, direction and aiming factors.</summary>
    public float Speed => speed;

    private void UpdateSpeed(float dt)
    {
        if (canRun)
        {
            // The 0.1 margin ends the easing just short of the target. From 4 to 9 at 12 per
            // second takes about 0.4 s.
            if (MathF.Abs(speed - sprintSpeed) > 0.1f) speed = MathUtil.MoveTowards(speed, sprintSpeed, dt * 12f);
        }
        else
        {
            var target = swimming ? swimSpeed : walkSpeed * moveSpeedMult;
            if (MathF.Abs(speed - target) > 0.1f) speed = MathUtil.MoveTowards(speed, target, dt * 16f);
        }
        zoomSpeedAmt = MathUtil.MoveTowards(zoomSpeedAmt, zoomSpeed ? zoomSpeedPercentage : 1f, dt);
        // The height test also holds when prone, because midPos is then below standing height.
        // Both stance factors therefore apply: 0.55 * 0.45 is about 0.25, so a walk of 4 becomes a
        // crawl of about 1.
        crouchSpeedAmt = MathUtil.MoveTowards(crouchSpeedAmt, crouched || midPos < standingCamHeight ? crouchSpeedPercentage : 1f, dt);
        proneSpeedAmt = MathUtil.MoveTowards(proneSpeedAmt, prone && midPos < standingCamHeight ? proneSpeedPercentage : 1f, dt);
        speedAmtY = MathUtil.MoveTowards(speedAmtY, inputY < 0f ? backwardSpeedPercentage : 1f, dt);
        // Applies to pure sideways movement; any forward or backward input returns it to 1.
        speedAmtX = MathUtil.MoveTowards(speedAmtX, inputX != 0f && inputY == 0f ? strafeSpeedPercentage : 1f, dt);
    }

    private void UpdateStanceHeight(float dt, bool alive)
    {
        // Scales the rate of change to the body's height: 2 / 2.24 is about 0.89, so a crouched
        // capsule rises at about 3.2 per second and stands up in roughly 0.23 s.
        var f = playerHeightMod / 2.24f + 1f;
        if (alive && !crouched && !prone)
        {
            midPos = standingCamHeight;
            if (capsule!.Height < standingCapsuleheight)
                capsule.Height = MathF.Min(capsule.Height + f * 0.9f * dt * 4f, standingCapsuleheight);
        }
        else if (alive && crouched)
        {
            midPos = crouchingCamHeight;
            if (capsule!.Height > crouchingCapsuleHeight)
                capsule.Height = MathF.Max(capsule.Height - f * dt * 4f, crouchingCapsuleHeight);
        }
        else
        {
            // Reached when prone and also when dead. The height is set at once, 1.25 / 1.15 or
            // about 1.09, with no easing.
            midPos = proneCamHeight;
            var proneHeight = crouchingCapsuleHeight / 1.15f;
            if (capsule!.Height != proneHeight) capsule.Height = proneHeight;
        }
    }

    private void UpdateLean(InputControl input, Vector3 p1, bool mayLean)
    {
        if (!allowLeaning)
        {
            if (leanCol != null) leanCol.Enabled = false;
            leanAmt = 0f;
            return;
        }
        if (leanDistance <= 0f) return;
        leanAmt = 0f;
        // Holding both lean keys cancels out, since the two must differ.
        if (mayLean && !canRun && !prone && grounded && input.leanLeftHold != input.leanRightHold)
        {
            var factor = crouched ? crouchLeanAmt : standLeanAmt;
            var side = input.leanLeftHold ? -1f : 1f;
            var direction = Transform.Right * side;
            var from = p1;
            var to = p1 + Vector3.UnitY * (capsule!.Height * 0.5f - capsuleCheckRadius);
            // Sweeps the upper body over the full lean distance. Any hit refuses the lean entirely
            // rather than shortening it.
            var blocked = physics!.CapsuleCast(from, to, capsuleCheckRadius * 0.8f, direction, out _, leanDistance * factor,
                clipMask, QueryTriggerInteraction.Ignore);
            if (!blocked) leanAmt = side * leanDistance * factor;
        }
        if (sphereCol != null && sphereCol.Enabled) sphereCol.Center = new Vector3(leanAmt, sphereCol.Center.Y, sphereCol.Center.Z);
        // leanAmt jumps to its target while leanPos eases after it. The sphere above follows the
        // jump, the lean collider the eased value.
        leanPos = MathUtil.SmoothDamp(leanPos, leanAmt, ref leanVelocity, 0.1f, Engine.Time.DeltaTime);
        PlaceLeanCollider();
    }

    /// <summary>The lean collider stands where the leaning head is, and only while leaning.</summary>
    private void PlaceLeanCollider()
    {
        if (leanObj == null || leanCol == null) return;
        // Tests the target, not leanPos, so the collider goes off as soon as the lean ends, while
        // leanPos is still easing back.
        var leaning = MathF.Abs(leanAmt) > 0.1f;
        if (leanCol.Enabled != leaning) leanCol.Enabled = leaning;
        var height = crouched ? 0.75f : 1.5f;
        // Subtracting half the height puts the top of a collider centred on this object at midPos
        // plus the check radius, in either stance.
        leanObj.Transform.LocalPosition = new Vector3(leanPos, midPos - height * 0.5f + capsuleCheckRadius, 0f);
        if (leanCol.Height != height) leanCol.Height = height;
    }

    private void SetClimbOrSwimSpeed(InputControl input, Rigidbody body, Vector3 p1, float pitch)
    {
        var v = body.Velocity;
        // Pitch steers the vertical speed while pushing forward. With speeds of 4, climbing gives
        // 0.2 at level pitch and 1.2 at 48. Under water a level look rises at 1, and about -12
        // holds depth. At the surface nothing happens until pitch drops below -55, where -60 gives
        // -4.
        float vertical;
        if (input.moveY <= 0.1f) vertical = 0f;
        else if (climbing) vertical = Math.Clamp(climbSpeed * 0.25f * (pitch / 48f) + 0.2f, -climbSpeed, climbSpeed);
        else if (belowWater)
        {
            vertical = swimSpeed * (pitch / 48f) + 1f;
            // Looking down with the floor already within reach stops the descent instead of
            // pressing the body into it.
            if (pitch <= -15f && physics!.CapsuleCast(p1, p1 + Vector3.UnitY * (capsule!.Radius * 0.8f), capsuleCheckRadius * 0.9f,
                    -Vector3.UnitY, out _, capsuleCastHeight, clipMask, QueryTriggerInteraction.Ignore))
                vertical = 0f;
            vertical = Math.Clamp(vertical, -swimSpeed, swimSpeed);
        }
        else vertical = Math.Clamp(pitch < -55f ? 1f - swimSpeed * MathF.Abs(pitch / 48f) : 0f, -swimSpeed, swimSpeed);
        verticalSpeedAmt = vertical;
        body.Velocity = new Vector3(v.X, vertical, v.Z);
    }

    private void UpdateDrowning(float now)
    {
        if (FPSPlayerComponent != null && FPSPlayerComponent.invulnerable) return;
        if (holdingBreath)
        {
            // With the default 15 s of breath, drowning starts after 10 s, and damage follows from
            // 15 s on.
            if (now > diveStartTime + holdBreathDuration / 1.5f) drowning = true;
            if (now > diveStartTime + holdBreathDuration && now > drownStartTime)
            {
                // Holds the time of the next damage, which spaces the hits 1.75 s apart.
                drownStartTime = now + 1.75f;
                FPSPlayerComponent?.ApplyDamage(drownDamage, null, false);
            }
        }
        else if (drowning)
        {
            // Heard when breath is no longer held, and only if the dive lasted long enough to set
            // drowning.
            FPSPlayerComponent?.otherfx?.PlayOneShot(FPSPlayerComponent.gasp, 0.75f);
            drowning = false;
        }
    }

    private void TestGround(Vector3 p1)
    {
        var hit = physics!.CapsuleCast(p1, p1 + Vector3.UnitY * (capsule!.Radius * 0.8f), capsuleCheckRadius, -Vector3.UnitY,
            out var ground, capsuleCastHeight, clipMask, QueryTriggerInteraction.Ignore);
        groundCollider = hit ? ground.Collider : null;
        // Climbing and swimming count as grounded, so no fall builds up and the speed and stance
        // updates go on running.
        grounded = hit || climbing || swimming;
        // The contact callbacks judge steep ground under the feet too; the cast sees it every step.
        if (hit) capsuleTooSteep = SteepUnderFeet(ground.Normal, ground.Point.Y);
        // Chosen at contact, ahead of the Land call in a later step, so the landing sound matches
        // the ground just touched. A missing clip keeps the previous one.
        if (hit && !inWater && !swimming && FootstepsComponent != null)
            landfx = FootstepsComponent.LandingClip(ground.Collider.SceneObject.Tag) ?? landfx;
    }

    private void TestSlope(Vector3 p1)
    {
        // With no ground in reach, rayTooSteep and the footstep surface keep their last values.
        if (!physics!.Raycast(p1, -Vector3.UnitY, out var hit, rayCastHeight, clipMask, QueryTriggerInteraction.Ignore)) return;
        if (MathUtil.Angle(hit.Normal, Vector3.UnitY) > slopeLimit && !inWater)
        {
            var move = Vector3.Transform(new Vector3(inputX, 0f, inputY), Transform.Rotation);
            // Standing still there is no way ahead to look along: the slope counts as too steep.
            if (move.LengthSquared() < 1e-8f) rayTooSteep = true;
            else
            {
                // Compares the ground one check radius ahead with the ground below. On a slope
                // past the limit, equal or higher ground ahead is too steep, while lower ground or
                // none leaves the way down open.
                var ahead = p1 + Vector3.Normalize(move) * capsuleCheckRadius;
                rayTooSteep = physics.Raycast(ahead, -Vector3.UnitY, out var next, rayCastHeight, clipMask, QueryTriggerInteraction.Ignore)
                    && next.Point.Y >= hit.Point.Y;
            }
        }
        else rayTooSteep = false;

        if (FootstepsComponent == null) return;
        FootstepsComponent.onTerrain = false;
        FootstepsComponent.materialType = hit.Collider.SceneObject.Tag;
    }

    private void Move(InputControl input, Rigidbody body, float now, bool driven)
    {
        if (!driven)
        {
            // Death switches the mouse look off; a restart while alive leaves it on.
            if (SmoothMouseLookComponent != null && !Alive) SmoothMouseLookComponent.Enabled = false;
            return;
        }
        // After 0.45 s in the air steering ends, and the body keeps the horizontal velocity it
        // has.
        if (!(grounded || climbing || swimming || now < airTime + 0.45f)) return;
        // Both tests must agree before movement is refused, so one steep reading alone does not
        // stop the player.
        if (capsuleTooSteep && rayTooSteep && !climbing && !swimming) return;

        // Full input on both axes has length 1.414; times 0.7071 it is 1 again, so diagonals are
        // no faster.
        var limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;
        var local = new Vector3(inputXSmoothed * limitStrafeSpeed, 0f, inputYSmoothed * limitStrafeSpeed);
        var wanted = AlongWalls(Vector3.Transform(local, Transform.Rotation)
            * (speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt), Transform.Position);
        var change = wanted - velocity;
        // Limits the correction per axis and step. A gap of 9 closes by 5 in the first step, which
        // also softens how sharply outside pushes are countered.
        change.X = Math.Clamp(change.X, -maxVelocityChange, maxVelocityChange);
        change.Z = Math.Clamp(change.Z, -maxVelocityChange, maxVelocityChange);
        // Vertical speed is left to gravity, jumps and swimming; climbing alone sets it below.
        change.Y = 0f;
        if (climbing)
        {
            if (input.moveY > 0.1f) change.Y = verticalSpeedAmt;
            else if (input.jumpHold) change.Y = climbSpeed * 0.75f;
            else if (input.crouchHold) change.Y = -climbSpeed * 0.75f;
        }
        body.AddForce(change, ForceMode.VelocityChange);
    }

    private void ApplyGravity(InputControl input, Rigidbody body, Vector3 p1, float now, float dt)
    {
        if (climbing)
        {
            body.UseGravity = false;
            return;
        }
        if (swimming)
        {
            body.UseGravity = false;
            var v = body.Velocity;
            float swimY;
            // For the first 0.2 s in the water the body keeps its entry speed. If it landed within
            // the last 0.3 s and has no floor beneath, it is pushed down by 6 to get it under.
            if (now < swimStartTime + 0.2f)
            {
                swimY = v.Y;
                if (now < landStartTime + 0.3f && !physics!.CapsuleCast(p1, p1 + Vector3.UnitY * (capsule!.Radius * 0.8f),
                        capsuleCheckRadius, -Vector3.UnitY, out _, capsuleCastHeight, clipMask, QueryTriggerInteraction.Ignore))
                    swimY -= 6f;
            }
            else if (input.jumpHold && belowWater)
            {
                swimY = MathUtil.MoveTowards(v.Y, 3f, 4f * dt);
                // Blocks the water jump until the player is above water with the jump key
                // released, as tested below.
                if (holdingBreath) canWaterJump = false;
            }
            else if (input.crouchHold) swimY = MathUtil.MoveTowards(v.Y, -3f, 4f * dt);
            else swimY = belowWater ? MathUtil.MoveTowards(v.Y, -0.2f, 4f * dt) : 0f;
            if (!belowWater && !input.jumpHold) canWaterJump = true;
            // Adding the difference from the current speed brings the vertical velocity to swimY,
            // whatever the body's mass.
            body.AddForce(new Vector3(0f, swimY - v.Y, 0f), ForceMode.VelocityChange);
            return;
        }
        body.UseGravity = true;
        // Adds gravity a second time, on top of UseGravity, for a quicker fall. A crouched or
        // prone body on the ground is spared the extra weight.
        if (!((crouched || prone) && grounded))
            body.AddForce((physics?.Gravity ?? new Vector3(0f, -9.81f, 0f)) * body.Mass);
    }
}
