/*
 * Carries out a weapon switch in two stages driven by a routine that SelectWeapon fills in and
 * starts. BeginSwitch either refuses or puts the outgoing weapon away, and after the lowering wait
 * TakeWeapon activates the new slot. Both stages share the slot fields, the switch timer and the
 * sights' pose offsets. A second routine returns from a displayed grenade through the same path.
 */
using System.Numerics;
using Platform.Timing;

namespace Game.Weapons;

public sealed partial class PlayerWeapons
{
    /// <summary>The first step of a switch: refusals, the outgoing weapon put away, the sound, the lowering.</summary>
    private bool BeginSwitch(int index, bool isOffhandThrow)
    {
        // Cleared before the refusals, so even a refused switch uses up the request to cycle on
        // after a drop.
        dropWeapon = false;
        if (index < 0 || index >= weaponOrder.Length || Behavior(index) is not { } target) return false;
        // Empty hands need no ownership, but still need cycleSelect unless this is an offhand
        // throw.
        if ((!target.haveWeapon && index != 0) || (!target.cycleSelect && !isOffhandThrow)
            || walker is { hideWeapon: true } || pullGrenadeState) return false;
        // Disowning slot 0 keeps it out of next and previous cycling; the exemption above still
        // lets it be chosen directly.
        if (index != 0 && Behavior(0) is { } hands) hands.haveWeapon = false;
        if (player != null) player.zoomed = false;
        var outgoing = Current;
        if (outgoing?.weaponLight != null) outgoing.weaponLight.Enabled = false;
        if (outgoing != null)
        {
            // Must run before the sights' flag is lowered below, because Reloading reads that
            // flag.
            if (outgoing.ShellByShell && outgoing.Reloading)
            {
                outgoing.PlayClip(Content.Animations.WeaponClips.Neutral, 1f, 0.2f);
                outgoing.ForgetReloadProgress();
            }
            // Only ends the sequence: unlike CancelReload, it never fills a magazine that was over
            // half reloaded.
            outgoing.StopReload();
            outgoing.MatchSprintPose(Running);
        }
        if (sights != null) sights.reloading = false;
        var time = Engine.Time;
        switchTime = time.GameTime;
        // Set here as well, so the block holds before the next Update recomputes it from
        // switchTime.
        switching = true;
        var sinceLoad = time.TimeSinceLevelLoad;
        if (sinceLoad > 1f)
        {
            if (!offhandThrowActive && !displayingGrenade && changeSource != null && changesnd != null)
            {
                changeSource.Clip = changesnd;
                changeSource.Volume = 1f;
                changeSource.Play();
            }
            if (cameraAnim?[CameraSwitchClip] is { } clip)
            {
                clip.Speed = 1f;
                cameraAnim.CrossFade(CameraSwitchClip, 0.1f);
            }
        }
        // Early in a level TakeWeapon follows within the same step, so there is no lowering to
        // pose.
        if (!(sinceLoad > 2f)) return true;
        if (sights != null) sights.switchMove = outgoing is { verticalWeapon: true } && !isOffhandThrow ? -1.2f : -0.4f;
        return true;
    }

    /// <summary>The second step: the new slot taken in hand, rising into place, and every other slot put away.</summary>
    private void TakeWeapon(int index, bool endOffhandThrow)
    {
        for (var i = 0; i < weaponOrder.Length; i++)
        {
            var obj = weaponOrder[i];
            if (obj == null || i == index) continue;
            if (obj.GetComponent<WeaponBehavior>() is { } other)
            {
                other.MatchSprintPose(Running);
                other.sprintState = false;
            }
            obj.SetActive(false);
        }
        // BeginSwitch found a behavior in this slot, which the null-forgiving operators rely on.
        var taken = weaponOrder[index]!;
        var weapon = taken.GetComponent<WeaponBehavior>()!;
        if (sights != null) sights.gunObj = taken;
        if (player != null) player.WeaponBehaviorComponent = weapon;
        CurrentWeaponBehaviorComponent = weapon;
        taken.SetActive(true);
        // Backdating shortens the block: a switch begun at 10.0 and taken at 10.2 gets 9.7, so it
        // ends at 10.57 instead of 10.87.
        if (endOffhandThrow) switchTime = Engine.Time.GameTime - 0.5f;
        weapon.InitializeWeapon();
        weapon.MatchSprintPose(Running);
        // Must precede the write to CurrentWeapon; reselecting the same slot keeps the remembered
        // one.
        if (index != currentWeapon) lastWeapon = currentWeapon;
        // Written through the property so WeaponChanged is raised, after the new weapon is
        // initialized.
        CurrentWeapon = index;
        // The new weapon starts low and rises into place: the drop goes to the height the weapon
        // pose eases each frame, since the slot object itself is never moved back.
        if (sights != null) sights.newPosY = 2f * sights.newPosY - 0.3f;
        if (Engine.Time.TimeSinceLevelLoad > 2f && sights != null) sights.switchMove = 0f;
    }

    /// <summary>Running, or crawling: a weapon switched now takes the sprint pose.</summary>
    private bool Running => walker is { canRun: true } or { proneMove: true };

    /// <summary>A switch as a kept sequence: lower, wait, take the new weapon.</summary>
    private sealed class SelectWeaponRoutine(PlayerWeapons owner) : Routine
    {
        private int index;
        private bool offhand, endOffhand;

        /// <summary>
        /// One routine instance is reused, so these values must be set before each start.
        /// </summary>
        public void Set(int slot, bool isOffhandThrow, bool endOffhandThrow)
        {
            index = slot;
            offhand = isOffhandThrow;
            endOffhand = endOffhandThrow;
        }

        protected override Wait? Step(int step)
        {
            if (step == 0)
            {
                if (!owner.BeginSwitch(index, offhand)) return null;
                // Otherwise control falls through and the weapon is taken in this same step.
                if (owner.Engine.Time.TimeSinceLevelLoad > 2f) return new WaitSeconds(LowerTime);
            }
            owner.TakeWeapon(index, endOffhand);
            return null;
        }
    }

    private sealed class DisplayGrenadeRoutine(PlayerWeapons owner) : Routine
    {
        protected override Wait? Step(int step)
        {
            if (step == 0) return new WaitSeconds(1f);
            // The slot is read when the second is over, not when the display starts; the last
            // argument requests the shortened block.
            owner.SelectWeapon(owner.prevWepToGrenIndex, false, true);
            return null;
        }
    }
}
