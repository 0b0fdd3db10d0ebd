/*
 * Drives the weapon in hand from frame to frame and prepares it each time it is drawn. Update
 * refreshes the aim, then the reload watch and Readiness, and last Trigger, which turns the held
 * input into calls to Fire, directly or through the burst counter. Readiness leaves its verdict in
 * canShoot and recoveryTime, which Fire reads, so it has to run before Trigger. InitializeWeapon
 * may arrive before Start; it is then remembered in initializeDue and carried out at the end of
 * Start. Two clocks are in use: game time for readiness, poses and the length of a burst of fire,
 * audio time for spacing the shots.
 */
using System.Numerics;
using Game.Player;
using Platform.Animation;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// One of the player's weapons: whether it may fire, the pacing of its shots on the audio clock,
/// the shot itself (spread, casts, hits, recoil, muzzle effects), the magazine and reserve with
/// their reloads, and the melee, throw, fire-mode and light paths. Each weapon object under the
/// player's gun point carries one; the weapon switch activates one at a time.
/// </summary>
[ExecutionOrder(ExecutionOrders.Weapons)]
public sealed partial class WeaponBehavior : Component, IPlayerWeapon
{
    public bool haveWeapon;
    public bool cycleSelect = true;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    /// <summary>Held upright (a knife, a grenade): lowered further on a switch.</summary>
    public bool verticalWeapon;
    /// <summary>Dropping it would leave a second copy in the world, so it is kept.</summary>
    public bool dropWillDupe;
    /// <summary>The pick-up thrown when the weapon is dropped; none leaves nothing behind.</summary>
    public Template? weaponDropObj;
    public int weaponNumber;
    public int damage = 10;
    public int force = 200;
    public float range = 100f;
    /// <summary>
    /// Seconds from one shot to the next, so a smaller value fires faster: 0.097 gives about ten
    /// shots a second.
    /// </summary>
    public float fireRate = 0.097f;
    public int projectileCount = 1;
    /// <summary>
    /// One call to Fire per press. Trigger tests burstFire first, so a weapon with both set fires
    /// bursts.
    /// </summary>
    public bool semiAuto;
    public bool burstFire;
    public int burstShots = 3;
    public bool burstAndAuto;
    public bool fireModeSelectable;
    public bool useWeaponKick = true;
    /// <summary>
    /// Half the width of the spread square one unit ahead. Unzoomed, standing and without growth,
    /// 0.035 puts a pellet up to 3.5 units off on each axis at a distance of 100.
    /// </summary>
    public float shotSpread = 0.035f;
    public float kickUp = 7f, kickSide = 2f, kickRoll = 15f;
    public bool useViewClimb;
    public float viewClimbUp = 1f, viewClimbSide = 1f, viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f;
    /// <summary>
    /// Divides the exponent of SpreadGrowth, so a larger value widens a long burst more slowly.
    /// With 2 the exponent is 0.6: at ten shots counted and a threshold of 4, the spread grows by 7
    /// to the power 0.6, about 3.2. It must not be zero while useRecoilIncrease is on.
    /// </summary>
    public float aimDirRecoilIncrease = 2f;
    public int bulletMask = Layers.BulletMask;
    public bool fireableUnderwater = true;
    /// <summary>
    /// Shoot rewrites this on every shot: true for a melee blow, otherwise the value Start saved. A
    /// change made after Start therefore lasts only until the next shot.
    /// </summary>
    public bool silentShots;
    public bool unarmed;
    public float fireVol = 0.9f;
    public float fireAnimSpeed = 1f, fireAnimFadeSpeed = 0.35f;
    public float readyTime = 0.6f;
    /// <summary>
    /// For an armed weapon Start replaces this with 0.2 or 0.4, depending on PistolSprintAnim.
    /// </summary>
    public float recoveryTimeAmt = 0.4f;
    public bool PistolSprintAnim;
    /// <summary>The player may jump while aiming this weapon.</summary>
    public bool canJumpZoom = true;
    public float muzzleFlashReduction = 6.5f;
    public float muzzleLightDelay = 0.1f, muzzleLightReduction = 100f;
    public bool useTracers = true;
    public Vector3 tracerOffset = new(0.05f, -0.06f, 0.3f);
    /// <summary>Where along the shot its tracer starts, out past the barrel, and how far back of the barrel its bubbles start under water.</summary>
    public float tracerDist = 3f, tracerSwimDist = 0.3f;
    public float smokeForward = 0.15f;
    public bool useMuzzleSmoke = true;
    public float muzzleSmokeAlpha = 0.25f;
    public bool spawnShell;
    public float shellEjectDelay;
    public float shotOriginDist = 0.5f;
    /// <summary>
    /// Exactly zero marks a gun: IsGun compares against it, so even a tiny delay turns the weapon
    /// into a melee one, with sphere casts and no shells or muzzle flash.
    /// </summary>
    public float meleeSwingDelay;
    public bool offhandMeleeAttack;
    public float meleeAttackTime = 0.3f, offhandMeleeDelay = 0.15f, offhandMeleeRange = 1.5f, offhandMeleeDamage = 100f;
    public bool meleeIfNoAmmo;
    public bool fireOnRelease;
    public float pullTime = 0.5f, releaseTime = 0.5f, maxHoldTime = 3f;
    public bool canZoom = true;
    public bool showAimingCrosshair = true, showZoomedCrosshair;
    public bool zoomIsBlock;
    public float blockDefenseAmt = 0.5f, blockCoverage = 0.45f;
    public bool onlyBlockMelee, hitCancelsBlock = true;
    public bool useLight, lightOn, useZoomSwitch;
    public float readyAnimSpeed = 1f;

    public AudioClip? fireSnd, readySnd, meleeSnd, noammoSnd, pullSnd, blockSnd;

    /// <summary>Muzzle effects, set by the weapon's template; any may be missing.</summary>
    public WeaponMuzzle? muzzle;
    public Light? weaponLight;

    // Run-time state.
    public float shootStartTime = -16f;
    public bool shooting;
    public bool canShoot;
    public bool sprintState, sprintAnimState;
    /// <summary>
    /// Game time at which the weapon last became ready again; EventsOnly holds shots until
    /// recoveryTimeAmt has passed since then.
    /// </summary>
    public float recoveryTime;
    public float startTime;
    public float readyTimeAmt;
    /// <summary>
    /// Latches that make one press count once. Trigger clears all but burstState as soon as the
    /// trigger no longer counts as held; burstState lasts until ContinueBurst ends the burst.
    /// </summary>
    public bool semiState, burstState, burstHold, cantFireState, waterFireState;
    public int burstShotsFired;
    /// <summary>
    /// Length of the current run of shots, which SpreadGrowth reads. Shoot adds one per gun shot
    /// and Trigger zeroes it after a pause.
    /// </summary>
    public int bulletsJustFired;
    /// <summary>
    /// While above zero, HitObject shows no further flesh impact, so several pellets in one body
    /// give one burst.
    /// </summary>
    public int hitCount;
    public bool meleeActive;
    public float lastMeleeTime = -16f;
    /// <summary>
    /// All three are audio-clock times. nextFireTime is when the next shot is due, lastFireTime
    /// when the last one was due, and lastShotClock when it was really handled, which may be
    /// earlier. The -16 start values let the first shot through the pacing tests at clock zero.
    /// </summary>
    public double nextFireTime, lastFireTime = -16.0, lastShotClock = -16.0;
    /// <summary>
    /// How far ahead of its due time a shot may be handled. One due at 10.0 can pass from just
    /// after 9.9, and its sound is still scheduled for 10.0, so frame times don't disturb the
    /// rhythm.
    /// </summary>
    public const double schedulingTime = 0.1;
    public double firingPauseMinimumTime = 0.05;
    public float firePitch = 1f;
    /// <summary>
    /// direction holds the spread of the latest pellet and is not normalised; weaponLookDirection
    /// is refreshed by Update and added to it for the cast.
    /// </summary>
    public Vector3 origin, direction, weaponLookDirection = Vector3.UnitZ;
    public float shotSpreadAmt;
    public float randZkick;
    public Vector3 gunAngles, gunAnglesTarget;
    public float fireHoldTimer, fireHoldMult, pullTimer, releaseTimer;
    public bool pullAnimState, releaseAnimState, fireOnReleaseState, doReleaseFire;
    public bool fireModeState = true;
    public bool hideAnimState;

    public event EventHandler? Fired;
    public event EventHandler? Hit;
    public event EventHandler? AmmoFinished;

    private bool initialSilentShots;
    private bool started;
    private Vector3 gunAngleVel;
    private FPSPlayer? player;
    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;
    private InputControl? input;
    private SmoothMouseLook? mouseLook;
    private CameraControl? cameraControl;
    private PlayerWeapons? weapons;
    private WeaponViewValues? view;
    private Transform? cameraTransform;
    private Animation? anim;
    private Animation? cameraAnim;
    private AudioSource? firefx, otherfx, autoFireAsource2;
    /// <summary>
    /// Channel for the next scheduled shot: 0 is firefx, 1 is autoFireAsource2. It flips on every
    /// shot, even when the source or clip is missing.
    /// </summary>
    private int curAutofireAsource;
    private FireOneShotRoutine? fireOneShot;
    private WeaponEffects? effects;
    private bool initializeDue;

    /// <summary>A gun, as opposed to a melee weapon or empty hands.</summary>
    public bool IsGun => meleeSwingDelay == 0f && !unarmed;

    public PlayerWeapons? Switch => weapons;
    public Ironsights? Sights => sights;
    public FPSPlayer? Player => player;

    /// <summary>
    /// References come first because ResolveReferences may replace PistolSprintAnim, which decides
    /// the clip speeds and recovery time below.
    /// </summary>
    protected override void Start()
    {
        ResolveReferences();
        fireOneShot = new FireOneShotRoutine(this);
        reloadRoutine = new ReloadRoutine(this);
        if (firefx != null) firefx.Clip = fireSnd;
        if (muzzle != null) origin = muzzle.Transform.Position + muzzle.Transform.Forward * shotOriginDist;
        // Set before the deferred InitializeWeapon below, which would otherwise only put itself
        // off again, and before the return for empty hands, so later draws are carried out in
        // full.
        started = true;
        if (unarmed) return;
        if (IsGun)
        {
            muzzle?.Hide();
            // Math.Clamp throws when its upper bound is below its lower one, so bulletsPerClip,
            // like maxAmmo below, must not be negative.
            BulletsLeft = Math.Clamp(BulletsLeft, 0, bulletsPerClip);
        }
        else BulletsLeft = bulletsPerClip;
        // The pellet count is tested first: a semi-automatic weapon with eight pellets gets 2, not
        // 3.5. Whatever was set beforehand is replaced.
        muzzleFlashReduction = projectileCount > 1 ? 2f : semiAuto ? 3.5f : 6.5f;
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        gunAngles = gunAnglesTarget;
        if (anim != null)
        {
            // A negative speed plays the sprint clip backwards, towards the pose being out.
            SetSpeed(Content.Animations.WeaponClips.RifleSprinting, -1.5f);
            if (PistolSprintAnim) SetSpeed(Content.Animations.WeaponClips.PistolSprinting, -1.5f);
            SetSpeed(Content.Animations.WeaponClips.Fire, fireAnimSpeed);
            SetSpeed(Content.Animations.WeaponClips.Ready, readyAnimSpeed);
            SetSpeed(Content.Animations.WeaponClips.Reload, reloadAnimSpeed);
            if (ShellByShell) SetSpeed(Content.Animations.WeaponClips.Neutral, 1.5f);
        }
        // Taken before any shot, since Shoot sets silentShots for a melee blow and needs this copy
        // to put it back.
        initialSilentShots = silentShots;
        Ammo = Math.Clamp(Ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
        if (!initializeDue) return;
        initializeDue = false;
        InitializeWeapon();
    }

    /// <summary>
    /// Everything is reached from the main camera: its CameraControl leads to the player and to the
    /// weapon holder, and the mouse look sits on the camera's parent. A missing link leaves the
    /// references behind it null, which their users check for. It runs again on each draw.
    /// </summary>
    private void ResolveReferences()
    {
        var camera = Camera.GetMain(Engine);
        cameraTransform = camera?.Transform;
        cameraAnim = camera?.SceneObject.GetComponent<Animation>();
        cameraControl = camera?.SceneObject.GetComponent<CameraControl>();
        var playerObj = cameraControl?.playerObj;
        player = playerObj?.GetComponent<FPSPlayer>();
        walker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj?.GetComponent<Ironsights>();
        input = playerObj?.GetComponent<InputControl>();
        mouseLook = cameraTransform?.Parent?.SceneObject.GetComponent<SmoothMouseLook>();
        var holder = cameraControl?.weaponObj;
        weapons = holder?.GetComponent<PlayerWeapons>();
        effects = WeaponEffects.Find(Engine);
        anim = GetComponent<Animation>();
        view = GetComponent<WeaponViewValues>();
        if (view != null) PistolSprintAnim = view.PistolSprintAnim;
        var sources = holder?.GetComponents<AudioSource>();
        // The sources are told apart by their order on the holder, so reordering them there swaps
        // the channels. With fewer than three, the fields keep what they had.
        if (sources is { Count: >= 3 })
        {
            firefx = sources[0];
            otherfx = sources[1];
            autoFireAsource2 = sources[2];
        }
    }

    /// <summary>Called by the weapon switch each time this weapon becomes the one in hand.</summary>
    public void InitializeWeapon()
    {
        // Taken in hand before its first frame: set up once its own references are in place.
        if (!started)
        {
            initializeDue = true;
            return;
        }
        ResolveReferences();
        if (firefx != null)
        {
            firefx.Clip = fireSnd;
            firefx.SpatialBlend = 0f;
        }
        if (autoFireAsource2 != null) autoFireAsource2.Clip = fireSnd;
        CancelWeaponPull();
        // A gap longer than one period restarts the rhythm. With 0.097 and a last shot due at
        // 10.0, an attempt at 10.05 keeps the next due time of 10.097, while one at 10.2 becomes
        // due at once, at 10.2.
        firingPauseMinimumTime = fireRate;
        // A weapon that feeds straight from the reserve and has none left is drawn hidden, unless
        // nonReloadWeapon exempts it.
        if (!doReload && !nonReloadWeapon && Ammo < 1 && walker != null) walker.hideWeapon = true;
        if (weaponLight != null) weaponLight.Enabled = lightOn;
        var now = Engine.Time.GameTime;
        // The ready sequence below is for a real switch to a usable weapon, more than two seconds
        // into the level. Otherwise startTime and readyTimeAmt stay as they were and no new delay
        // begins.
        if (unarmed || !(Ammo > 0 || doReload || !IsGun) || !(Engine.Time.TimeSinceLevelLoad > 2f) || weapons is not { Switching: true }) return;
        StopReload();
        if (sights != null) sights.reloading = false;
        // Starts the ready delay: drawn at 20.0 with a readyTime of 0.6, the weapon fires no shot
        // until after 20.6, though attempts still raise Fired.
        startTime = now;
        gunAngles = gunAnglesTarget = Vector3.Zero;
        // A pump or bolt caught mid-motion is not finished on the way back in.
        if ((fireOnRelease || ShellByShell) && anim != null)
        {
            if (anim[Content.Animations.WeaponClips.Ready] is { } ready) ready.NormalizedTime = 1f;
            if (anim[Content.Animations.WeaponClips.Fire] is { } fire) fire.NormalizedTime = 1f;
        }
        readyTimeAmt = readyTime;
        if (readySnd != null) otherfx?.PlayOneShot(readySnd);
        anim?.CrossFade(Content.Animations.WeaponClips.Ready, 0.35f);
    }

    /// <summary>The sprint pose set by a switch: moving in at 1.5 while the player runs, backing out at -1.5 otherwise.</summary>
    internal void MatchSprintPose(bool running)
    {
        var clip = PistolSprintAnim ? Content.Animations.WeaponClips.PistolSprinting : Content.Animations.WeaponClips.RifleSprinting;
        if (anim?[clip] is not { } state) return;
        state.Speed = running ? 1.5f : -1.5f;
        // Kept in step with the pose set here, so SprintPose sees no change and doesn't start the
        // same move again.
        sprintAnimState = running;
        if (running) anim.CrossFade(clip, 0.35f);
    }

    /// <summary>Clears the pull-and-release state.</summary>
    public void CancelWeaponPull()
    {
        releaseAnimState = fireOnReleaseState = pullAnimState = false;
        fireHoldTimer = fireHoldMult = 0f;
    }

    protected override void Update()
    {
        var time = Engine.Time;
        // Nothing moves while the game is paused or the frame has no length. The null checks also
        // cover the methods below, which use player, walker and input without testing them.
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || player == null || walker == null || input == null) return;
        var now = time.GameTime;
        if (cameraTransform != null)
        {
            weaponLookDirection = cameraControl?.weaponObj?.Transform.Forward ?? cameraTransform.Forward;
            if (muzzle != null) origin = muzzle.Transform.Position - muzzle.Transform.Forward * shotOriginDist;
        }
        var alive = player.HitPoints >= 1f;
        if (!unarmed && alive) WatchReload(now);
        if (alive) Readiness(now);
        // Empty hands still get readiness and the sprint pose above, but no trigger, reload key or
        // gun angles.
        if (unarmed) return;
        if (!(player.HitPoints > 0f))
        {
            anim?.Stop(Content.Animations.WeaponClips.Fire);
            CancelWeaponPull();
            return;
        }
        Trigger(now, time.DeltaTime, time.SmoothDeltaTime);
    }

    /// <summary>Readiness and the sprint pose: whether the weapon may shoot, and when it left the sprint.</summary>
    private void Readiness(float now)
    {
        var w = walker!;
        if (w.hideWeapon)
        {
            // Repeated each frame while hidden, so a pull begun earlier can't carry on when the
            // weapon comes back.
            CancelWeaponPull();
            hideAnimState = true;
            if (w.climbing && w.lowerGunForClimb)
            {
                if (sights != null) sights.climbMove = IsGun ? -0.4f : -1.4f;
                canShoot = false;
                // Makes the next call to Ready count as a fresh return, which starts the recovery
                // delay again after the climb.
                sprintState = false;
            }
            else Ready(now, false);
        }
        else
        {
            if (hideAnimState)
            {
                anim?.CrossFade(Content.Animations.WeaponClips.Ready, 0f);
                hideAnimState = false;
            }
            if (sights != null) sights.climbMove = 0f;
            // The order of these tests matters. Not sprinting, or one of the exceptions such as
            // crouching, zooming a gun or holding fire while not prone, keeps the weapon ready;
            // only then does movement lower it. Sprint held while standing still falls through to
            // the last branch and stays ready too.
            if (!w.sprintActive && !w.prone) Ready(now, true);
            else if ((Reloading && !w.sprintReload) || w.crouched || (player!.zoomed && IsGun) || w.cancelSprint
                || (!w.grounded && w.jumping) || w.fallingDistance > 0.75f || (input!.fireHold && !w.prone)) Ready(now, true);
            else if ((w.inputY != 0f && w.forwardSprintOnly) || (!w.forwardSprintOnly && w.moving) || (w.inputX != 0f && w.prone))
            {
                sprintState = false;
                canShoot = false;
            }
            else Ready(now, false);
        }
        SprintPose(now);
    }

    private void Ready(float now, bool clearSprintReload)
    {
        // Stamps the time only on the change to ready. If the sprint ends at 30.0 with a recovery
        // of 0.4, shots wait until after 30.4; stamping on every frame would push that moment
        // ahead forever.
        if (!sprintState)
        {
            recoveryTime = now;
            sprintState = true;
        }
        canShoot = true;
        if (clearSprintReload) sprintReloadState = false;
    }

    /// <summary>Enters the sprint pose once when the weapon cannot shoot while running, and leaves it once.</summary>
    private void SprintPose(float now)
    {
        var w = walker!;
        var enter = !canShoot && !w.hideWeapon && !w.crouched && !Reloading && !w.cancelSprint && w.moving;
        // Acts on a change alone. Without an Animation the state is left untouched, so the pose is
        // not recorded as taken.
        if (enter == sprintAnimState || anim == null) return;
        sprintAnimState = enter;
        var clip = PistolSprintAnim ? Content.Animations.WeaponClips.PistolSprinting : Content.Animations.WeaponClips.RifleSprinting;
        var speed = PistolSprintAnim ? 4f : 2f;
        if (anim[clip] is { } state)
        {
            // A clip already at its end would have nothing left to play forwards, so it is
            // rewound; the next line does the reverse for playing backwards from the start.
            if (enter && state.NormalizedTime >= 1f) state.Time = 0f;
            if (!enter && state.NormalizedTime <= 0f) state.NormalizedTime = 1f;
            state.Speed = enter ? speed : -speed;
        }
        anim.CrossFade(clip, 0.35f);
        weapons?.MarkSprintSwitch(now);
    }

    /// <summary>How far the sprint pose is in (0 out, 1 fully in).</summary>
    private float SprintPoseAmount => anim?.NormalizedTime(PistolSprintAnim
        ? Content.Animations.WeaponClips.PistolSprinting : Content.Animations.WeaponClips.RifleSprinting) ?? 0f;

    private void Trigger(float now, float dt, float sdt)
    {
        muzzle?.Fade(dt, now, shootStartTime, muzzleFlashReduction, muzzleLightDelay, muzzleLightReduction);
        ManualReload(now);
        OffhandMelee(now);
        PullAndRelease(now, dt);

        // A weapon that fires on release waits for doReleaseFire instead of the button. Once Fire
        // has refused it under water, waterFireState makes this frame count as let go, which
        // clears the latches below.
        var fires = fireOnRelease ? doReleaseFire && !waterFireState : input!.fireHold && !meleeActive;
        if (!fires)
        {
            semiState = false;
            burstHold = false;
            cantFireState = false;
            waterFireState = false;
        }
        else if (burstFire)
        {
            // Only marks the burst as begun; ContinueBurst fires it later in the same frame.
            // burstHold stays set until the trigger is let go, so holding it gives one burst, not
            // a chain.
            if (!burstState && !burstHold)
            {
                burstState = true;
                if (burstShotsFired < burstShots) burstHold = true;
            }
        }
        else if (semiAuto)
        {
            if (!semiState)
            {
                Fire();
                // Set after the call, because Fire turns away a semi-automatic weapon whose
                // semiState is already set. The press is used up even if no shot left.
                semiState = true;
            }
        }
        else Fire();

        EmptyClick(fires);
        // Called whether or not the trigger is held, so a burst runs to its end after a short tap.
        ContinueBurst(now);
        if (now - shootStartTime > 0.2f) shooting = false;
        // The run of shots ends after a pause of one period plus 0.2 seconds, 0.297 at the default
        // rate, and the spread then starts from its lowest growth again.
        if (now - shootStartTime > fireRate + 0.2f) bulletsJustFired = 0;
        UpdateGunAngles(sdt);
        FireModeButton();
        WeaponLightButton();
    }

    private void ContinueBurst(float now)
    {
        if (!burstState || !burstFire) return;
        // An interrupted burst is dropped, not resumed: its count goes back to zero and a new
        // press is needed.
        if (!canShoot || Reloading || (weapons?.Switching ?? false) || SprintPoseAmount > 0.35f || startTime + readyTimeAmt >= now)
        {
            burstState = false;
            burstShotsFired = 0;
            return;
        }
        // Called on every frame of the burst; the pacing inside Fire spaces the shots. The count
        // is tested again below so that a burst that is complete by then closes in this frame.
        if (burstShotsFired < burstShots) Fire();
        if (burstShotsFired >= burstShots)
        {
            burstState = false;
            burstShotsFired = 0;
        }
    }

    /// <summary>One click on the first frame of a press with nothing left to fire.</summary>
    private void EmptyClick(bool held)
    {
        // Fire sets the same latch when it clicks under water, so a press gives one click between
        // the two. Weapons without a magazine, or that strike when empty, don't click here.
        if (!held || cantFireState || !canShoot || BulletsLeft > 0 || Ammo > 0 || !doReload || meleeIfNoAmmo || SprintPoseAmount >= 0.35f) return;
        cantFireState = true;
        if (noammoSnd != null) otherfx?.PlayOneShot(noammoSnd);
        shooting = false;
    }

    private void UpdateGunAngles(float sdt)
    {
        // Each axis carries its own velocity from frame to frame in gunAngleVel; losing it would
        // make the movement jerk.
        gunAngles.X = Platform.Maths.MathUtil.SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, 0.14f, sdt);
        gunAngles.Y = Platform.Maths.MathUtil.SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, 0.14f, sdt);
        gunAngles.Z = Platform.Maths.MathUtil.SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, 0.14f, sdt);
        Transform.LocalRotation = Platform.Maths.MathUtil.FromEuler(gunAngles);
    }

    private void SetSpeed(string clip, float speed)
    {
        // A weapon without this clip, or without an Animation, is skipped, so Start can list clips
        // that not every weapon has.
        if (anim?[clip] is { } state) state.Speed = speed;
    }

    private void Play(AudioSource? source, AudioClip? clip, float volume, float pitch = 1f)
    {
        if (source == null || clip == null) return;
        // Replaces the source's clip, unlike PlayOneShot, which leaves it alone. Shoot relies on
        // that difference: it stops otherfx when its clip is anything but the empty click.
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
    }

    // What the player and its movement read.
    public bool ZoomIsBlock => zoomIsBlock;
    public float BlockDefenseAmt => blockDefenseAmt;
    public float BlockCoverage => blockCoverage;
    public bool OnlyBlockMelee => onlyBlockMelee;
    public bool HitCancelsBlock => hitCancelsBlock;
    public AudioClip? BlockSound => blockSnd;
    public float ShootStartTime => shootStartTime;
    public float FireRate => fireRate;
    public bool CanZoom => canZoom;
    public bool CanJumpZoom => canJumpZoom;
    public bool MeleeActive => meleeActive;
    public float MeleeSwingDelay => meleeSwingDelay;
    public bool Unarmed => unarmed;
    public bool ShowZoomedCrosshair => showZoomedCrosshair;
    public bool ShowAimingCrosshair => showAimingCrosshair;
    public int BulletsToReload => bulletsToReload;
    public int BulletsPerClip => bulletsPerClip;
    public float ReloadLastStartTime => reloadLastStartTime;
    public float ReloadLastTime => reloadLastTime;
    public Vector3 WeaponLookDirection => weaponLookDirection;
    /// <summary>
    /// Others may set this, but Trigger clears it again once 0.2 seconds have passed since
    /// shootStartTime.
    /// </summary>
    public bool Shooting { get => shooting; set => shooting = value; }
}
