/*
 * Moves through its phases in one direction, and Update alone changes them. Once a weapon is
 * armed, each update notes reload changes, steadies the aim, sets the trigger for the current
 * phase and only then tests for the next one. Shots are counted by the weapon's BulletsChanged
 * event and hits by the targets' Struck events, outside that path. Until an armed weapon is found,
 * nothing is scripted.
 */
using Game.Player;
using Game.Weapons;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// The range's scripted shooter: once reloads may run it holds the trigger until the magazine is
/// empty, waits for the reload, fires a short burst and reports. Writes the input record after
/// the controls have.
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
public sealed class RangeTestDriver : Component
{
    /// <summary>Reloads wait for the level's first two seconds.</summary>
    public float startDelay = 2.5f;
    public int secondBurst = 8;

    private enum Phase { Waiting, FirstBurst, Reloading, SecondBurst, Done }

    private Phase phase;
    private InputControl? record;
    private Ironsights? sights;
    private WeaponBehavior? weapon;
    private int shots, hits, reloads, secondStart;
    private int lastBullets;
    private bool wasReloading;
    private SmoothMouseLook? look;
    private float aimPitch, aimYaw;

    protected override void Start()
    {
        record = GetComponent<InputControl>();
        sights = GetComponent<Ironsights>();
        look = sights?.CameraObj?.GetComponent<SmoothMouseLook>();
        // Hooks the targets found at this moment, so the plates must exist before this Start runs.
        foreach (var target in Engine.Objects.FindObjectsOfType<RangeTarget>())
            target.Struck += (sender, _) => OnHit((RangeTarget)sender!);
    }

    protected override void Update()
    {
        if (record == null) return;
        // Retried each update until the current weapon is not unarmed; from then on the script
        // keeps to that one.
        if (weapon == null && (sights?.weaponObj?.GetComponent<PlayerWeapons>()?.Current) is { unarmed: false } held) Arm(held);
        if (weapon == null) return;
        WatchReload();
        HoldAim();
        // Set before the switch, so a phase entered now moves the trigger in the next update. If
        // the second burst begins at 30 shots, the default of 8 holds the trigger until shots
        // reaches 38.
        record.fireHold = phase switch
        {
            Phase.FirstBurst => weapon.BulletsLeft > 0,
            Phase.SecondBurst => shots < secondStart + secondBurst,
            _ => false,
        };
        switch (phase)
        {
            case Phase.Waiting when Engine.Time.TimeSinceLevelLoad > startDelay:
                phase = Phase.FirstBurst;
                Log($"range start weapon {weapon.SceneObject.Name} magazine {weapon.BulletsLeft}/{weapon.bulletsPerClip} reserve {weapon.Ammo}");
                break;
            case Phase.FirstBurst when weapon.BulletsLeft == 0:
                phase = Phase.Reloading;
                break;
            // WatchReload has already run in this update, so the count and flag are current; the
            // magazine must also be full before firing resumes.
            case Phase.Reloading when reloads > 0 && !wasReloading && weapon.BulletsLeft == weapon.bulletsPerClip:
                phase = Phase.SecondBurst;
                secondStart = shots;
                break;
            // The half second lets hits that land just after the last shot enter the totals.
            case Phase.SecondBurst when shots >= secondStart + secondBurst && Engine.Time.GameTime > weapon.shootStartTime + 0.5f:
                phase = Phase.Done;
                Log($"range done shots {shots} hits {hits} reloads {reloads} magazine {weapon.BulletsLeft}/{weapon.bulletsPerClip} reserve {weapon.Ammo}");
                break;
        }
    }

    /// <summary>Pulls against the recoil's climb toward the first aim, as a shooter's hand does.</summary>
    private void HoldAim()
    {
        if (look == null || !(look.sensitivityAmt > 0f)) return;
        // Asks for a quarter of the remaining error each update, scaled by sensitivity: an error
        // of 4 at sensitivity 5 gives 0.2.
        record!.lookY = (aimPitch - (look.rotationY + look.recoilY)) * 0.25f / look.sensitivityAmt;
        record.lookX = (aimYaw - (look.rotationX + look.recoilX)) * 0.25f / look.sensitivityAmt;
    }

    private void Arm(WeaponBehavior held)
    {
        weapon = held;
        if (look != null)
        {
            aimPitch = look.rotationY + look.recoilY;
            aimYaw = look.rotationX + look.recoilX;
        }
        lastBullets = held.BulletsLeft;
        held.BulletsChanged += (_, _) =>
        {
            // Only a drop of exactly one counts as a shot; a refill from 0 to 30 just updates
            // lastBullets.
            if (held.BulletsLeft == lastBullets - 1)
            {
                shots++;
                Log($"shot {shots} magazine {held.BulletsLeft}/{held.bulletsPerClip}");
            }
            lastBullets = held.BulletsLeft;
        };
    }

    private void WatchReload()
    {
        var reloading = sights != null && sights.reloading;
        if (reloading == wasReloading) return;
        wasReloading = reloading;
        if (reloading)
        {
            reloads++;
            Log($"reload {reloads} start magazine {weapon!.BulletsLeft}/{weapon.bulletsPerClip} reserve {weapon.Ammo}");
        }
        else Log($"reload {reloads} done magazine {weapon!.BulletsLeft}/{weapon.bulletsPerClip} reserve {weapon.Ammo}");
    }

    private void OnHit(RangeTarget target)
    {
        hits++;
        Log($"hit {hits} {target.SceneObject.Name} damage {target.damageTaken:0} plate hits {target.hits}");
    }

    private void Log(FormattableString line) => Engine.Log.Info(FormattableString.Invariant(line));
}
