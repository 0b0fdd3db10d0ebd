using Game.Content.Animations;
using Platform.Audio;
using Platform.Timing;

namespace Game.Weapons;

public sealed partial class WeaponBehavior
{
    public int bulletsPerClip = 30;
    /// <summary>Bullets per reload step: the whole magazine, or fewer for shell-by-shell loading.</summary>
    public int bulletsToReload = 50;
    public int maxAmmo = 999;
    public bool doReload = true;
    public bool nonReloadWeapon;
    public float reloadTime = 1.75f;
    public float reloadLastTime = 1.2f;
    public float reloadAnimSpeed = 1.15f;
    public float shellRldAnimSpeed = 0.7f;
    public AudioClip? reloadSnd, reloadLastSnd;

    public int bulletsNeeded;
    public int bulletsReloaded;
    public float reloadStartTime = -16f, reloadEndTime = -16f, reloadLastStartTime = -16f;
    public bool lastReload;
    public bool sprintReloadState;

    public event EventHandler? AmmoChanged;
    public event EventHandler? BulletsChanged;

    private int ammo = 150;
    private int bulletsLeft;
    private ReloadRoutine? reloadRoutine;
    private Sequence reloadRun;

    /// <summary>The reserve; every write raises <see cref="AmmoChanged"/>, with no clamping.</summary>
    public int Ammo
    {
        get => ammo;
        set
        {
            ammo = value;
            AmmoChanged?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>The magazine; every write raises <see cref="BulletsChanged"/>, with no clamping.</summary>
    public int BulletsLeft
    {
        get => bulletsLeft;
        set
        {
            bulletsLeft = value;
            BulletsChanged?.Invoke(this, EventArgs.Empty);
        }
    }

    public bool ShellByShell => bulletsToReload < bulletsPerClip;
    public bool ReloadRunning => reloadRun.IsRunning;
    /// <summary>The rig's one reload flag.</summary>
    public bool Reloading => sights != null && sights.reloading;

    /// <summary>The first step of every gun shot.</summary>
    internal void TakeBullet()
    {
        if (doReload) BulletsLeft--;
        else Ammo--;
    }

    /// <summary>Cancels a reload that must not go on and starts one when the magazine runs dry.</summary>
    private void WatchReload(float now)
    {
        lastReload = now < reloadLastStartTime + reloadLastTime;
        if (!doReload || meleeActive) return;
        var w = walker!;
        var fireHeld = input!.fireHold;
        if (w.sprintActive && w.moving && !w.sprintReload && !fireHeld && !w.cancelSprint) CancelReload();
        else if (TriggerInterruptsReload && reloadEndTime + reloadTime < now) CancelReload();
        else if (w.hideWeapon) CancelReload();
        else if (BulletsLeft < 1 && now - shootStartTime > fireRate && (canShoot || w.sprintReload) && Ammo > 0
                 && !ReloadRunning && !(weapons?.Switching ?? false) && startTime + readyTimeAmt < now)
        {
            if (!ShellByShell) SetSpeed(WeaponClips.Reload, reloadAnimSpeed);
            SetSpeed(WeaponClips.Ready, readyAnimSpeed);
            StartReload();
        }
    }

    /// <summary>The trigger stops a shell-by-shell reload once two steps are in; the step due then is not loaded.</summary>
    internal bool TriggerInterruptsReload => input is { fireHold: true } && ShellByShell && bulletsReloaded >= 2 * bulletsToReload;

    /// <summary>Called by the reload when a step falls due with the trigger held: the same cancel as the watch's, without the race against the step's own timer.</summary>
    internal void InterruptReload() => CancelReload();

    private void ManualReload(float now)
    {
        if (input!.reloadPress) TryManualReload(now);
    }

    /// <summary>Starts a reload when one is possible and the trigger is not held; true when it started.</summary>
    public bool CheckForReload() => TryManualReload(Engine.Time.GameTime);

    private bool TryManualReload(float now)
    {
        if (ReloadRunning || Ammo <= 0 || !doReload || BulletsLeft >= bulletsPerClip || now - shootStartTime <= fireRate || (input?.fireHold ?? false))
            return false;
        sprintReloadState = true;
        StartReload();
        return ReloadRunning;
    }

    private void StartReload() => reloadRun = StartSequence(reloadRoutine!);

    internal void StopReload() => reloadRun.Stop();

    /// <summary>Stops a running reload: a magazine half in goes in at once, anything else is abandoned.</summary>
    private void CancelReload()
    {
        if (!ReloadRunning) return;
        var now = Engine.Time.GameTime;
        if (sights != null) sights.reloading = false;
        StopReload();
        if (ShellByShell)
        {
            ForgetReloadProgress();
            if (anim?[WeaponClips.Neutral] is { } neutral) neutral.Speed = 1.5f;
            anim?.Play(WeaponClips.Neutral);
        }
        EndCameraReloadClips();
        if (!ShellByShell && now - reloadStartTime > reloadTime * 0.5f && !sprintReloadState)
        {
            FillMagazine();
            sprintReloadState = true;
            return;
        }
        if (otherfx != null)
        {
            otherfx.Stop();
            otherfx.Clip = null;
        }
        if (!ShellByShell && anim?[WeaponClips.Reload] is { } reload)
        {
            reload.Speed = -1.5f * reloadAnimSpeed;
            anim.CrossFade(WeaponClips.Reload, 0.35f);
        }
    }

    internal void ForgetReloadProgress()
    {
        bulletsReloaded = 0;
        reloadStartTime = reloadEndTime = reloadLastStartTime = -16f;
    }

    /// <summary>Moves what the magazine lacks from the reserve, never more than the reserve holds.</summary>
    internal void FillMagazine()
    {
        bulletsNeeded = bulletsPerClip - BulletsLeft;
        if (Ammo < bulletsNeeded)
        {
            BulletsLeft += Ammo;
            Ammo = 0;
        }
        else
        {
            Ammo -= bulletsNeeded;
            BulletsLeft = bulletsPerClip;
        }
    }

    /// <summary>Whether a reload step may go on: not in a swing, not in the level's first seconds, not hidden, not out of reserve, not sprinting away.</summary>
    internal bool ReloadMayRun()
    {
        if (meleeActive || !(Engine.Time.TimeSinceLevelLoad > 2f) || Ammo < 1) return false;
        var w = walker;
        if (w == null) return true;
        if (w.hideWeapon) return false;
        var running = w.sprintActive && (MathF.Abs(w.inputY) > 0.75f || MathF.Abs(w.inputX) > 0.75f);
        return !running || w.cancelSprint || w.sprintReload;
    }

    /// <summary>The reload's start: the player stops aiming, the magazine sound and clips play, the rig's flag goes up.</summary>
    internal void BeginReloadStep(bool firstStep)
    {
        if (player != null) player.zoomed = false;
        if (!ShellByShell && firstStep)
        {
            Play(otherfx, reloadSnd, 1f);
            PlayCameraClip(CameraReloadClip);
            if (anim?[WeaponClips.Reload] is { } reload)
            {
                reload.Time = 0f;
                reload.Speed = reloadAnimSpeed;
            }
            anim?.CrossFade(WeaponClips.Reload, 0.35f);
        }
        if (sights != null) sights.reloading = true;
        reloadStartTime = Engine.Time.GameTime;
        burstState = false;
        burstShotsFired = 0;
    }

    /// <summary>One shell-by-shell step's sound and clips; the last shell lowers the rig's flag for good.</summary>
    internal void ShellInserted(bool lastShell)
    {
        var now = Engine.Time.GameTime;
        if (lastShell)
        {
            reloadLastStartTime = now;
            if (sights != null) sights.reloading = false;
        }
        var scale = Engine.Time.TimeScale;
        Play(otherfx, lastShell ? reloadLastSnd : reloadSnd, 1f, Engine.Random.Range(0.95f * scale, scale));
        if (anim?[WeaponClips.Reload] is { } reload)
        {
            reload.Time = 0f;
            reload.Speed = lastShell ? 1f : shellRldAnimSpeed;
        }
        anim?.CrossFade(WeaponClips.Reload, 0.35f);
        PlayCameraClip(CameraClips.ReloadSingle);
        reloadEndTime = now;
    }

    /// <summary>Handguns have their own camera motion; slots 5 to 7 (the rifles and machine gun) the heavy one.</summary>
    private string CameraReloadClip => PistolSprintAnim ? CameraClips.ReloadPistol
        : weaponNumber is >= 5 and <= 7 ? CameraClips.ReloadAK47 : CameraClips.ReloadMP5;

    private void PlayCameraClip(string clip)
    {
        if (cameraAnim?[clip] is not { } state) return;
        state.Time = 0f;
        state.Speed = 1f;
        cameraAnim.CrossFade(clip, 0.35f);
    }

    private void EndCameraReloadClips()
    {
        if (cameraAnim == null) return;
        EndClip(CameraClips.ReloadMP5);
        EndClip(CameraClips.ReloadAK47);
        EndClip(CameraClips.ReloadPistol);
        EndClip(CameraClips.ReloadSingle);
        EndClip(CameraClips.Switch);
    }

    private void EndClip(string clip)
    {
        if (cameraAnim![clip] is { } state) state.NormalizedTime = 1f;
    }
}
