using System.Numerics;
using Game.Npc;
using Platform.Objects;
using Platform.Physics;

namespace Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>
    /// One attempt to fire. Gated by ammunition, fire mode, water, reloads, readiness and the
    /// audio clock's pace; <see cref="Fired"/> is raised on every attempt that passes the first
    /// gates, whether or not a shot left, and <see cref="AmmoFinished"/> after it once both counts are 0.
    /// </summary>
    public void Fire()
    {
        var time = Engine.Time;
        var now = time.GameTime;
        if (!meleeActive)
        {
            if (doReload ? BulletsLeft <= 0 : Ammo < 1) return;
            if (semiAuto && semiState) return;
        }
        if (cameraControl is { rotating: true }) return;
        if (walker is { holdingBreath: true } && !meleeActive && (!fireableUnderwater || walker.lowerGunForSwim))
        {
            if (!cantFireState && noammoSnd != null) otherfx?.PlayOneShot(noammoSnd);
            cantFireState = true;
            waterFireState = true;
            return;
        }
        if (!EventsOnly(now))
        {
            var t = time.AudioTime;
            // Measured from when the last shot left, not from its scheduled sound, which runs ahead
            // of the clock: from there, frames long against the period would trip the pause rule
            // below and restart the rhythm late.
            if (t < lastShotClock + fireRate * 0.8) return;
            if (t > lastFireTime + firingPauseMinimumTime) nextFireTime = t;
            if (time.TimeScale < 1f && now < shootStartTime + fireRate) return;
            if (t > nextFireTime - schedulingTime) Shoot(now);
        }
        Fired?.Invoke(this, EventArgs.Empty);
        if (BulletsLeft == 0 && Ammo == 0) AmmoFinished?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>A reload, the sprint recovery or the ready delay holds the shot back, but the attempt still counts.</summary>
    private bool EventsOnly(float now)
    {
        var skipsReloadRule = meleeActive || (!doReload && Ammo > 0);
        if (!skipsReloadRule && Reloading)
        {
            if (!ShellByShell) return true;
            if (BulletsLeft < 2 * bulletsToReload || reloadEndTime + reloadTime >= now) return true;
        }
        var pending = doReleaseFire || meleeActive;
        if (!pending && (!canShoot || (weapons?.Switching ?? false))) return true;
        if (!pending && recoveryTime + recoveryTimeAmt >= now) return true;
        return startTime + readyTimeAmt >= now;
    }

    private void Shoot(float now)
    {
        var time = Engine.Time;
        firePitch = Engine.Random.Range(0.96f, 1f);
        if (meleeActive)
        {
            Play(firefx, meleeSnd, fireVol);
            silentShots = true;
        }
        else
        {
            if (time.TimeScale == 1f) PlayerAltAutoFireSources(nextFireTime);
            else firefx?.PlayOneShot(fireSnd, fireVol);
            silentShots = initialSilentShots;
        }
        lastFireTime = nextFireTime;
        lastShotClock = time.AudioTime;
        nextFireTime += fireRate;
        if (ShellByShell) ForgetReloadProgress();
        StartSequence(fireOneShot!);
        StopReload();
        if (sights != null) sights.reloading = false;
        if (otherfx != null && otherfx.Clip != null && otherfx.Clip != noammoSnd)
        {
            otherfx.Stop();
            otherfx.Clip = null;
        }
        if (IsGun)
        {
            if (cameraControl is not { thirdPersonActive: true }) MuzzFlash();
            if (spawnShell) muzzle?.EjectShell(shellEjectDelay);
            bulletsJustFired++;
        }
        if (walker is not { holdingObject: true })
        {
            shootStartTime = now;
            shooting = true;
            doReleaseFire = false;
        }
    }

    /// <summary>Schedules the fire sound at <paramref name="playTime"/> on the audio clock, alternating two channels so shots overlap.</summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        if (firefx != null) firefx.Clip = fireSnd;
        if (autoFireAsource2 != null) autoFireAsource2.Clip = fireSnd;
        var source = curAutofireAsource == 0 ? firefx : autoFireAsource2;
        curAutofireAsource = 1 - curAutofireAsource;
        if (source == null || fireSnd == null) return;
        source.Volume = fireVol;
        source.Pitch = firePitch;
        source.PlayScheduled(playTime);
    }

    /// <summary>The shot's pellets: each a spread direction and a cast against the bullet mask.</summary>
    internal void CastPellets(bool offhand)
    {
        var physics = Engine.GetSystem<PhysicsWorld>();
        if (physics == null || cameraTransform == null) return;
        var from = cameraTransform.Position;
        for (var i = 0; i < projectileCount; i++)
        {
            direction = SprayDirection();
            var along = weaponLookDirection + direction;
            if (!IsGun || offhand)
            {
                var reach = offhand ? offhandMeleeRange : range;
                var radius = 0.3f * (walker?.capsule?.Radius ?? 0.4f);
                if (physics.SphereCast(from, radius, along, out var swing, reach, bulletMask) || physics.Raycast(from, along, out swing, reach, bulletMask))
                    HitObject(swing, along, false);
                continue;
            }
            var cast = mouseLook is { dzAiming: true } ? along : direction;
            var struck = physics.Raycast(from, cast, out var hit, range, bulletMask);
            if (struck)
            {
                HitObject(hit, along, false);
                if (hit.Collider.SceneObject.CompareTag(SurfaceTags.Water)
                    && physics.Raycast(hit.Point, direction, out var below, range, bulletMask & ~(1 << Layers.Water)))
                    HitObject(below, along, true);
            }
            // One streak per pellet, along the pellet's own path so a shotgun's tracers fan as its shot does.
            if (useTracers) effects?.BulletTracers(cast, TracerStart(), tracerDist, tracerSwimDist, true);
        }
    }

    /// <summary>From beside the camera, where the barrel is seen, out along the shot.</summary>
    private Vector3 TracerStart()
    {
        var c = cameraTransform!;
        return c.Position + c.Right * tracerOffset.X + c.Up * tracerOffset.Y + c.Forward * smokeForward + weaponLookDirection * tracerOffset.Z;
    }

    /// <summary>One pellet's direction: a square of spread one unit ahead, in the weapon's orientation (not normalised).</summary>
    public Vector3 SprayDirection()
    {
        var c = walker is { crouched: true } ? 0.75f : 1f;
        var semiMode = fireModeSelectable && semiAuto;
        float spread;
        if (player is { zoomed: true } && IsGun) spread = shotSpread / (semiMode ? 5f : 3f);
        else spread = semiMode ? shotSpread * 0.5f : shotSpread;
        shotSpreadAmt = c * spread;
        var g = SpreadGrowth;
        var random = Engine.Random;
        var local = new Vector3(g * shotSpreadAmt * (1f - 2f * random.Value), g * shotSpreadAmt * (1f - 2f * random.Value), 1f);
        var orientation = cameraControl?.weaponObj?.Transform.Rotation ?? Transform.Rotation;
        return Vector3.Transform(local, orientation);
    }

    /// <summary>Spread growth over a long burst: 1.2 up to the threshold, then a power of the run length.</summary>
    public float SpreadGrowth => !useRecoilIncrease ? 1f
        : bulletsJustFired <= shotsBeforeRecoil ? 1.2f
        : MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / aimDirRecoilIncrease);

    /// <summary>
    /// One ray hit: a push on a falling body, the <see cref="Hit"/> event, damage to whatever on the
    /// struck object takes it (with the hit marker), and for a first cast its impact: a shot's
    /// pellets in one body show one burst of flesh between them.
    /// </summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        // The push for one step given at once (force × step length, so the step length cancels),
        // along the look and spread directions added together, so about twice a unit long.
        if (hit.Rigidbody is { IsKinematic: false, UseGravity: true } body)
            body.AddForceAtPosition(directionArg * (force / 100f), hit.Point, ForceMode.Impulse);
        var damageAmt = meleeActive && IsGun ? offhandMeleeDamage : damage;
        Hit?.Invoke(hit.Collider, EventArgs.Empty);
        var struck = hit.Collider.SceneObject;
        var attackerPos = cameraTransform?.Position ?? Transform.Position;
        switch (struck.Layer)
        {
            case Layers.NpcBodyParts:
                HitSoldier(struck, damageAmt, directionArg, attackerPos);
                break;
            case Layers.Props or Layers.World:
                var components = struck.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is IDamageReceiver receiver && receiver.ApplyDamage(damageAmt, directionArg, attackerPos, true))
                        player?.UpdateHitTime();
                break;
        }
        if (isSecondCast || effects == null) return;
        var melee = meleeActive || !IsGun;
        if (struck.CompareTag(SurfaceTags.Flesh))
        {
            if (hitCount > 0) return;
            hitCount = 1;
            effects.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
            return;
        }
        effects.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
        if (!hit.Collider.IsTrigger) effects.BulletMarks(hit, melee);
    }

    /// <summary>
    /// A soldier's part is hurt only while the soldier lives: a corpse's head pays no headshot. The
    /// weapon is the attacker, so a soldier badly hurt by the player turns on him.
    /// </summary>
    private void HitSoldier(SceneObject struck, float damageAmt, Vector3 directionArg, Vector3 attackerPos)
    {
        if (struck.GetComponent<CharacterDamage>() is { } health && health.AIComponent is { Enabled: true })
        {
            health.ApplyDamage(damageAmt, directionArg, attackerPos, Transform, true, false);
            player?.UpdateHitTime();
        }
        if (struck.GetComponent<LocationDamage>() is { AIComponent.Enabled: true } part)
        {
            part.ApplyDamage(damageAmt, directionArg, attackerPos, Transform, true, false);
            player?.UpdateHitTime();
        }
    }
}
