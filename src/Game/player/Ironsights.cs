using System.Numerics;
using Game.Frontend;
using Platform.Audio;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Player;

/// <summary>Aiming input modes: aim while held, each press toggles, or a tap toggles and a hold aims while held.</summary>
public enum zoomType { hold, toggle, both }

/// <summary>
/// Places the weapon in the view every frame. It picks the pose (hip, aimed, sprint or crawl,
/// lowered), builds the target position from the weapon's positions for that pose plus idle sway,
/// bob, strafe and lean shifts, jump and landing offsets and the kick-back, and eases the weapon
/// there. It also owns the field of view (hip, sprint, aimed) of both cameras, lowers the look
/// sensitivity and the walk speed while aiming, and hands the bob generators their pace and
/// amplitudes for the stance.
/// </summary>
[ExecutionOrder(ExecutionOrders.WeaponPose)]
public sealed partial class Ironsights : Component
{
    /// <summary>Hip, sprint and weapon fields of view are in these proportions to the settings' field of view.</summary>
    public float defaultFov = 75f;
    public float sprintFov = 85f;
    public float weaponCamFovDiff = 20f;
    public zoomType zoomMode = zoomType.both;
    public AudioClip? sightsUpSnd;
    public AudioClip? sightsDownSnd;
    public float sprintStrafeRoll = 2f;
    public float walkStrafeRoll = 1f;
    public float lookRoll = 1f;
    public float btLookRoll = 1f;
    public float swimLookRoll = 1f;
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedSwim = 2f;
    public float idleBobAmt = 1f;
    public float swimBobAmt = 1f;
    public float gunPosSide;
    public float gunPosUp;
    public float gunPosBack;

    /// <summary>The one flag for a reload in progress, written by the weapons.</summary>
    public bool reloading;
    /// <summary>Lowering for a switch and for climbing, written by the weapons.</summary>
    public float switchMove;
    public float climbMove;
    /// <summary>The landing dip, written by the camera.</summary>
    public float jumpAmt;
    /// <summary>Sway offsets, written by the gun sway.</summary>
    public float side;
    public float raise;
    public bool dzAiming;

    public float nextFov;
    public float newFov;
    public float gunAnimTime;

    /// <summary>The transform that is positioned; its parent is turned back to neutral about <see cref="pivot"/>.</summary>
    public Transform? gun;
    public Transform? pivot;
    /// <summary>The weapon in hand (set by the weapon switch); its <see cref="WeaponViewValues"/> give the positions.</summary>
    public SceneObject? gunObj;
    public SceneObject? WeapCameraObj;
    public SceneObject? CameraObj;
    public SceneObject? weaponObj;

    public float nextPosX, nextPosY, nextPosZ;
    public float newPosX, newPosY, newPosZ;
    public float zPosRecNext, zPosRec;
    public float FovSmoothSpeed = 0.15f;
    public bool zoomSfxState = true;
    public float strafeSideAmt;
    public float horizontalGunPosAmt = -0.02f;
    public float weaponSprintXPositionAmt;
    public float gunup = 0.015f;
    public float gunRunSide = 1f;
    public float gunRunUp = 1f;
    public float sprintBob;
    public float sprintBobAmtX;
    public float sprintBobAmtY;
    public float yDampSpeed;
    public float zDampSpeed;
    public float bobDir;
    public float bobMove;
    public float sideMove;
    public float jumpmove;
    public float idleX;
    public float idleY;
    public float proneSwayX = 1f;
    public float proneSwayY = 1f;
    public float pivotBobAmt;
    public float pivotAmt;
    public float rotateAmtNeutral;
    public AudioSource? aSource;

    private Vector3 dampVel;
    private float recZDamp;
    private float dampFOV;
    private float dampVel2;

    private FPSRigidBodyWalker? walker;
    private FPSPlayer? player;
    private InputControl? input;
    private HorizontalBob? horizontalBob;
    private VerticalBob? verticalBob;
    private SmoothMouseLook? mouseLook;
    private WeaponPivot? weaponPivot;
    private Camera? mainCamera;
    private Camera? weaponCamera;
    private SceneObject? viewOf;
    private WeaponViewValues? view;
    private Platform.Animation.Animation? gunAnimation;

    /// <summary>The weapon in hand's view values, or null with nothing in hand.</summary>
    public WeaponViewValues? View => view;

    /// <summary>The settings' field of view over the hip one: every field of view scales by it.</summary>
    public float FovScale => DesktopSettings.Instance is { } settings && defaultFov > 0f ? settings.FieldOfView / defaultFov : 1f;

    protected override void Start()
    {
        walker = GetComponent<FPSRigidBodyWalker>();
        player = GetComponent<FPSPlayer>();
        input = GetComponent<InputControl>();
        horizontalBob = GetComponent<HorizontalBob>();
        verticalBob = GetComponent<VerticalBob>();
        mouseLook = CameraObj?.GetComponent<SmoothMouseLook>();
        weaponPivot = weaponObj?.GetComponentInChildren<WeaponPivot>();
        mainCamera = Camera.GetMain(Engine);
        weaponCamera = WeapCameraObj?.GetComponent<Camera>();
        aSource = SceneObject.AddComponent<AudioSource>();
        aSource.PlayOnAwake = false;
        aSource.SpatialBlend = 0f;
        // Until the first pose is chosen, the view holds the hip field of view rather than easing toward none.
        nextFov = defaultFov * FovScale;
    }

    protected override void Update()
    {
        var time = Engine.Time;
        var dt = time.DeltaTime;
        var sdt = time.SmoothDeltaTime;
        if (!(time.TimeScale > 0f) || !(dt > 0f) || !(sdt > 0f)) return;
        if (walker == null || player == null) return;
        RefreshWeapon();

        var now = time.GameTime;
        Smooth(now, dt);
        UpdateFieldOfView(dt);
        UpdateKickBack(now);
        ChooseMovePose(now, dt);
        UpdateBobScaling();
        if (gun != null) gun.LocalPosition = new Vector3(newPosX, newPosY, newPosZ + zPosRec);
        ReturnPivot(sdt);
        UpdateJumpMove(now);
        var a = sdt * 100f;
        var b = 0.12f / sdt;
        var h = bobDir * b * (horizontalBob?.translateChange ?? 0f);
        var v = bobDir * b * (verticalBob?.translateChange ?? 0f);
        UpdateGunAnimTime();
        if (AimTaken(now)) AimPose(a, h, v, dt);
        else HipPose(a, h, v, dt, sdt);
    }

    private void RefreshWeapon()
    {
        if (viewOf == gunObj && (gunObj == null || gunObj.IsAlive())) return;
        viewOf = gunObj != null && gunObj.IsAlive() ? gunObj : null;
        view = viewOf?.GetComponent<WeaponViewValues>();
        gunAnimation = viewOf?.GetComponent<Platform.Animation.Animation>();
    }

    private void Smooth(float now, float dt)
    {
        if (mouseLook == null || now > mouseLook.playerMovedTime + 0.1f || walker!.moving)
        {
            newPosX = MathUtil.SmoothDamp(newPosX, nextPosX, ref dampVel.X, yDampSpeed, dt);
            newPosY = MathUtil.SmoothDamp(newPosY, nextPosY, ref dampVel.Y, yDampSpeed, dt);
            newPosZ = MathUtil.SmoothDamp(newPosZ, nextPosZ, ref dampVel.Z, zDampSpeed, dt);
            zPosRec = MathUtil.SmoothDamp(zPosRec, zPosRecNext, ref recZDamp, 0.25f, dt);
            return;
        }
        // The view was just moved by force and the player stands: no glide from the old place.
        newPosX = nextPosX;
        newPosY = nextPosY;
        newPosZ = nextPosZ;
        zPosRec = zPosRecNext;
    }

    /// <summary>The weapon camera takes the main camera's value before this frame's change, as the world view leads it by a frame.</summary>
    private void UpdateFieldOfView(float dt)
    {
        if (mainCamera == null) return;
        newFov = MathUtil.SmoothDamp(mainCamera.FieldOfView, nextFov, ref dampFOV, FovSmoothSpeed, dt);
        if (weaponCamera != null) weaponCamera.FieldOfView = mainCamera.FieldOfView - weaponCamFovDiff;
        mainCamera.FieldOfView = newFov;
    }

    private void UpdateKickBack(float now)
    {
        var weapon = player!.WeaponBehaviorComponent;
        if (weapon != null && view != null && now < weapon.ShootStartTime + 0.1f)
            zPosRecNext = player.zoomed ? view.kickBackAmtZoom : view.kickBackAmtUnzoom;
        else zPosRecNext = view != null && view.pullBackAmt != 0f ? view.pullBackAmt * view.fireHoldMult : 0f;
    }

    private void ReturnPivot(float sdt)
    {
        var parent = gun?.Parent;
        if (parent == null) return;
        var p = parent.LocalEulerAngles.X;
        rotateAmtNeutral = (p < 180f ? 0f : 360f) - p;
        parent.LocalPosition = MathUtil.MoveTowards(parent.LocalPosition, Vector3.Zero, 0.005f * sdt);
        var deadzoneZooming = weaponPivot != null && weaponPivot.deadzoneZooming;
        pivotBobAmt = player!.zoomed && !deadzoneZooming ? 0f : view?.pivotBob ?? 0f;
        var offsetX = weaponPivot?.mouseOffsetTarg.X ?? 0f;
        pivotAmt = MathUtil.SmoothDampAngle(pivotAmt, rotateAmtNeutral * 0.2f - offsetX * pivotBobAmt, ref dampVel2, sdt, sdt);
        var about = pivot ?? parent;
        parent.RotateAround(about.Position, parent.Right, pivotAmt);
    }

    private void UpdateJumpMove(float now)
    {
        if (walker!.jumping || walker.fallingDistance > 1.25f)
            jumpmove = player!.zoomed ? -0.01f : now < walker.airTime + 0.175f ? 0.015f : -0.025f;
        else jumpmove = 0f;
    }

    private void UpdateGunAnimTime()
    {
        if (gunAnimation == null)
        {
            gunAnimTime = 0f;
            return;
        }
        var pistol = view != null && view.PistolSprintAnim && walker!.canRun;
        gunAnimTime = gunAnimation.NormalizedTime(pistol ? "PistolSprinting" : "RifleSprinting");
    }

    /// <summary>A gun, rather than a melee weapon or empty hands; with no weapon component yet, a held model counts as one.</summary>
    private bool HoldingGun
    {
        get
        {
            var weapon = player!.WeaponBehaviorComponent;
            return weapon == null ? view != null : weapon.MeleeSwingDelay == 0f && !weapon.Unarmed;
        }
    }

    private void PlaySights(AudioClip? clip)
    {
        if (clip == null || aSource == null) return;
        aSource.Clip = clip;
        aSource.Volume = 1f;
        aSource.Pitch = Engine.Time.TimeScale;
        aSource.Play();
    }
}
