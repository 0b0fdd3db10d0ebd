/*
 * Reads the secondary weapon inputs and starts the clips that go with them. Trigger polls the
 * input methods each frame: melee and pull run before it decides whether to fire, the mode and
 * light buttons after. They act mostly through shared flags, meleeActive and doReleaseFire above
 * all, which Fire and its gates read. Only melee calls Fire directly.
 */
using Game.Content.Animations;

namespace Game.Weapons;

// The paths the game's controls never drive, kept for other kinds of weapon: off-hand melee,
// pull-and-release throwing, selectable fire modes and the weapon light.
public sealed partial class WeaponBehavior
{
    public const string MeleeClip = "Melee";
    public const string SwingRightClip = "MeleeSwingRight";
    public const string SwingLeftClip = "MeleeSwingLeft";
    public const string PullClip = "Pull";
    public float meleeAnimSpeed = 1f;
    public float PullAnimSpeed = 1f;
    public bool swingSide;

    internal bool Sprinting => walker is { sprintActive: true };

    private void OffhandMelee(float now)
    {
        if (meleeActive && now > lastMeleeTime + meleeAttackTime) meleeActive = false;
        if (!offhandMeleeAttack || meleeActive) return;
        var outOfAmmo = meleeIfNoAmmo && input!.fireHold && BulletsLeft <= 0 && Ammo <= 0;
        if (!(input!.meleePress || outOfAmmo)) return;
        if (now - shootStartTime <= fireRate || now - lastMeleeTime <= meleeAttackTime || pullAnimState) return;
        if (startTime + readyTimeAmt >= now || walker is { proneMove: true } || burstState) return;
        meleeActive = true;
        lastMeleeTime = now;
        // Old times on both audio marks let the swing pass Fire's pacing at once and restart its
        // rhythm from the present. meleeActive has to be set before the call too, since it skips
        // the ammunition and reload gates.
        lastFireTime = lastShotClock = -16.0;
        CancelReload();
        StopReload();
        if (sights != null) sights.reloading = false;
        Fire();
    }

    private void PullAndRelease(float now, float dt)
    {
        if (!fireOnRelease) return;
        var held = input!.fireHold;
        if (held && !pullAnimState && now - shootStartTime > fireRate && now - releaseTimer > releaseTime)
        {
            pullAnimState = true;
            pullTimer = now;
            PlayClip(PullClip, PullAnimSpeed, 0.35f);
            if (pullSnd != null) otherfx?.PlayOneShot(pullSnd);
        }
        if (pullAnimState && held)
        {
            // The hold is capped, so fireHoldMult runs from 0 to 1: with a maxHoldTime of 3,
            // holding for 1.5 seconds gives 0.5. maxHoldTime must be above zero.
            fireHoldTimer = MathF.Min(fireHoldTimer + dt, maxHoldTime);
            fireHoldMult = fireHoldTimer / maxHoldTime;
            if (view != null) view.fireHoldMult = fireHoldMult;
        }
        // Letting go before pullTime has passed does not cancel the throw; pullAnimState stays set
        // and the release happens once the time is up.
        if (pullAnimState && !held && now - pullTimer > pullTime && startTime + readyTimeAmt < now)
        {
            pullAnimState = false;
            releaseTimer = now;
            PlayClip(WeaponClips.Fire, fireAnimSpeed, fireAnimFadeSpeed);
            doReleaseFire = true;
        }
    }

    private void FireModeButton()
    {
        var pressed = input!.fireModePress || input.xboxDpadUpHold;
        if (!pressed)
        {
            fireModeState = true;
            return;
        }
        // fireModeState allows one change per press, and is set again only when the button is up.
        if (!fireModeState || !canShoot || Reloading || SprintPoseAmount >= 0.35f) return;
        fireModeState = false;
        // Cleared before the fireModeSelectable test, so the button ends a running burst even on a
        // weapon with one mode.
        burstState = burstHold = false;
        burstShotsFired = 0;
        doReleaseFire = false;
        if (!fireModeSelectable) return;
        var wasSemi = semiAuto;
        // With burstAndAuto the order is burst, automatic, semi-automatic, then burst again;
        // without it, automatic and semi-automatic alternate.
        if (burstAndAuto && burstFire) burstFire = false;
        else if (!semiAuto) semiAuto = true;
        else
        {
            semiAuto = false;
            burstFire = burstAndAuto;
        }
        muzzleFlashReduction = projectileCount > 1 ? 2f : wasSemi ? 6.5f : 3.5f;
        if (noammoSnd != null) otherfx?.PlayOneShot(noammoSnd);
    }

    private void WeaponLightButton()
    {
        if (!useLight || weaponLight == null) return;
        if (!(input!.flashlightPress || (useZoomSwitch && input.zoomPress))) return;
        if (noammoSnd != null) otherfx?.PlayOneShot(noammoSnd);
        lightOn = !lightOn;
        weaponLight.Enabled = lightOn;
    }

    internal void PlaySwing(bool offhand)
    {
        if (offhand)
        {
            PlayClip(MeleeClip, meleeAnimSpeed, 0.1f);
            return;
        }
        // Flipped before use, so the first swing goes right and later ones alternate.
        swingSide = !swingSide;
        PlayCameraClip(swingSide ? "CameraMeleeSwingRight" : "CameraMeleeSwingLeft");
        PlayClip(swingSide ? SwingRightClip : SwingLeftClip, fireAnimSpeed, 0.1f);
    }

    internal void PlayClip(string clip, float speed, float fade)
    {
        if (anim?[clip] is not { } state) return;
        // Rewound so that a clip still playing from the last shot or swing starts again from its
        // beginning.
        state.Time = 0f;
        state.Speed = speed;
        anim.CrossFade(clip, fade);
    }

    /// <summary>Muzzle flash, light and smoke for one shot, tinted for water when the player is under it.</summary>
    public void MuzzFlash() => muzzle?.Flash(walker is { holdingBreath: true }, useMuzzleSmoke ? muzzleSmokeAlpha : 0f);
}
