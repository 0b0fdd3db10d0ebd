using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// A weapon's reload as a kept sequence: a whole magazine after one wait, or shell by shell, the
/// first shell at once and then one per wait, until the magazine is full or the reserve is empty.
/// </summary>
internal sealed class ReloadRoutine(WeaponBehavior weapon) : Routine
{
    private enum Phase { Begin, Insert }

    private Phase next;

    protected override Wait? Step(int index)
    {
        if (index == 0) next = Phase.Begin;
        var w = weapon;
        if (next == Phase.Begin)
        {
            if (!w.ReloadMayRun()) return null;
            w.BeginReloadStep(true);
            next = Phase.Insert;
            if (!w.ShellByShell || w.bulletsReloaded > 0) return new WaitSeconds(w.reloadTime);
        }
        return w.ShellByShell ? InsertShell(w) : FinishMagazine(w);
    }

    private static Wait? FinishMagazine(WeaponBehavior w)
    {
        if (w.Sights != null) w.Sights.reloading = false;
        w.FillMagazine();
        return null;
    }

    private static Wait? InsertShell(WeaponBehavior w)
    {
        if (w.TriggerInterruptsReload)
        {
            w.InterruptReload();
            return null;
        }
        var k = w.bulletsToReload;
        var needed = w.bulletsNeeded = w.bulletsPerClip - w.BulletsLeft;
        var step = Math.Min(needed, k);
        var full = w.Ammo >= step;
        var take = full ? step : w.Ammo;
        w.BulletsLeft += take;
        w.Ammo -= take;
        if (full) w.bulletsReloaded += k;
        if (needed < 1)
        {
            if (w.Sights != null) w.Sights.reloading = false;
            w.bulletsReloaded = 0;
            return null;
        }
        var lastShell = !(needed > k && w.Ammo >= 1);
        // The next step starts now, and then waits; after the last shell it only checks the magazine is full.
        var goesOn = w.ReloadMayRun();
        if (goesOn && !lastShell) w.BeginReloadStep(false);
        w.ShellInserted(lastShell);
        return goesOn ? new WaitSeconds(w.reloadTime) : null;
    }
}
