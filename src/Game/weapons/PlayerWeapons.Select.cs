namespace Game.Weapons;

public sealed partial class PlayerWeapons
{
    protected override void Update()
    {
        var time = Engine.Time;
        var now = time.GameTime;
        if (grenadeThrownState)
        {
            SelectWeapon(prevWepToGrenIndex, false, true);
            // Clearing grenadeThrownState makes one throw ask for the return once; clearing
            // offhandThrowActive lets the next hold start a throw.
            pullGrenadeState = grenadeThrownState = offhandThrowActive = false;
        }
        if (SelectionAllowed()) ReadSelection(now);
        switching = now < switchTime + SwitchBlock;
        if (displayingGrenade && now > grenDisplayTime + 2f) displayingGrenade = false;
        sprintSwitching = now < sprintSwitchTime + SprintSwitchBlock;
        PauseChannel(time.TimeScale);
    }

    /// <summary>
    /// A shot in progress blocks selection except below 1 hit point, because the drop on death is
    /// also reached through this gate.
    /// </summary>
    private bool SelectionAllowed()
    {
        var time = Engine.Time;
        if (input == null || !(time.TimeSinceLevelLoad > 2f) || !(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || switching) return false;
        if (walker != null && (!walker.grounded && walker.sprintActive || walker.holdingObject)) return false;
        var fallen = player != null && player.HitPoints < 1f;
        return !(Current is { shooting: true } && !fallen);
    }

    private void ReadSelection(float now)
    {
        var i = input!;
        Grenades(i);
        // Read fresh: the weapon marks a sprint-pose change after this component's turn.
        if (now < sprintSwitchTime + SprintSwitchBlock) return;
        Drops(i);
        if (cameraControl is not { thirdPersonActive: true })
        {
            var found = Cycle(CycleSteps(i));
            if (found >= 0)
            {
                SelectWeapon(found);
                return;
            }
        }
        var direct = DirectSlot(i);
        if (direct >= 0 && direct < weaponOrder.Length && direct != currentWeapon) SelectWeapon(direct);
    }

    /// <summary>The slot a holster, number or last-weapon press asks for, or -1.</summary>
    private int DirectSlot(Game.Player.InputControl i)
    {
        if (i.holsterPress) return 0;
        if (i.selectLastPress) return lastWeapon;
        ReadOnlySpan<bool> keys = [i.selectWeap1Press, i.selectWeap2Press, i.selectWeap3Press, i.selectWeap4Press, i.selectWeap5Press,
            i.selectWeap6Press, i.selectWeap7Press, i.selectWeap8Press, i.selectWeap9Press];
        for (var k = 0; k < keys.Length; k++)
            if (keys[k]) return SlotForKey(k + 1);
        return -1;
    }

    /// <summary>
    /// Slots to move this frame, up (positive) or down: the wheel's whole notches, or one for a
    /// button. Next wins over previous when both are asked for.
    /// </summary>
    private int CycleSteps(Game.Player.InputControl i)
    {
        var wheel = (int)i.mouseWheel;
        if (i.selectNextPress || i.xboxDpadRightPress || (dropWeapon && totalWeapons > 0)) return Math.Max(wheel, 1);
        if (i.selectPrevPress || i.xboxDpadLeftPress) return Math.Min(wheel, -1);
        return wheel;
    }

    /// <summary>The slot <paramref name="steps"/> eligible slots away from the one in hand; -1 for none, or for a full turn back to it.</summary>
    private int Cycle(int steps)
    {
        var slot = currentWeapon;
        for (var k = 0; k < Math.Abs(steps); k++)
        {
            var found = steps > 0 ? FindNext(slot) : FindPrevious(slot);
            if (found < 0) break;
            slot = found;
        }
        return slot == currentWeapon ? -1 : slot;
    }

    /// <summary>
    /// The next eligible slot above the one in hand, wrapping to the bottom once; -1 when none is.
    /// After a drop the backup slot is passed over.
    /// </summary>
    public int FindNext() => FindNext(currentWeapon);

    /// <summary>The next owned slot below the one in hand, wrapping to the top once; -1 when none is.</summary>
    public int FindPrevious() => FindPrevious(currentWeapon);

    private int FindNext(int from)
    {
        var n = weaponOrder.Length;
        if (from < n - 1)
            for (var s = from + 1; s < n; s++)
                if (EligibleNext(s, from)) return s;
        for (var s = 0; s < n - 1; s++)
            if (EligibleNext(s, from)) return s;
        return -1;
    }

    private int FindPrevious(int from)
    {
        var n = weaponOrder.Length;
        for (var s = from - 1; s >= 0; s--)
            if (EligiblePrevious(s, from)) return s;
        for (var s = n - 1; s > from; s--)
            if (EligiblePrevious(s, from)) return s;
        return -1;
    }

    private bool EligiblePrevious(int slot, int from) => slot != from && Behavior(slot) is { haveWeapon: true, cycleSelect: true };

    private bool EligibleNext(int slot, int from) => EligiblePrevious(slot, from) && !(dropWeapon && slot == backupWeapon);

    private void Grenades(Game.Player.InputControl i)
    {
        if (GrenadeWeaponBehaviorComponent is not { } grenade || grenadeWeapon < 0) return;
        var now = Engine.Time.GameTime;
        if (i.selectGrenPress && grenadeOrder.Length > 0)
        {
            // The last step comes back to the current grenade, so a sole type can be chosen again.
            // With 3 types and index 2 the order is 0, 1, 2.
            for (var step = 1; step <= grenadeOrder.Length; step++)
            {
                var next = grenadeOrder[(currentGrenade + step) % grenadeOrder.Length]?.GetComponent<WeaponBehavior>();
                if (next is not { haveWeapon: true } || next.Ammo <= 0) continue;
                currentGrenade = (currentGrenade + step) % grenadeOrder.Length;
                GrenadeWeaponBehaviorComponent = grenade = next;
                grenadeWeapon = next.weaponNumber;
                break;
            }
            if (grenade.Ammo > 0)
            {
                prevWepToGrenIndex = currentWeapon;
                displayingGrenade = true;
                grenDisplayTime = now;
                SelectWeapon(grenadeWeapon, true, false);
                DisplayGrenadeSwitch();
            }
        }
        else if (i.grenadeHold && currentWeapon != grenadeWeapon && grenade.Ammo > 0 && !displayingGrenade && !offhandThrowActive)
        {
            offhandThrowActive = true;
            prevWepToGrenIndex = currentWeapon;
            SelectWeapon(grenadeWeapon, true, false);
            // BeginSwitch refuses while this is up, so it is raised after the grenade is asked
            // for.
            pullGrenadeState = true;
        }
    }

    private void PauseChannel(float timeScale)
    {
        if (otherfx == null) return;
        // audioPaused records that the pause was made here, so a channel silent at that moment is
        // not started on resuming.
        if (timeScale <= 0f && otherfx.IsPlaying)
        {
            otherfx.Pause();
            audioPaused = true;
        }
        else if (timeScale > 0f && audioPaused)
        {
            otherfx.UnPause();
            audioPaused = false;
        }
    }
}
