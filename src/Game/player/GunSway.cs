/*
 * Poses the weapon holder each frame from the camera's angles, the step cycle, the lean and the
 * shot kick. Start finds the player's components and gives both angle copies the same value;
 * Update first lets UpdateSwing choose the limits, then measures how far the lagging copy trails
 * the view, hands that shift to the sights, and only then moves the copy on. The bob offset comes
 * from HorizontalBob, and canRun and leanPos from the walker. Without a player object, camera or
 * sights the holder is left where it is.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Player;

/// <summary>
/// On the weapon holder: keeps it at the view and turned with it, and makes the weapon feel held.
/// Turning shifts the weapon against the turn (through the sights' side and raise, never more than
/// the swing allows and never upward), the step cycle yaws and rolls it, leaning and each shot roll it.
/// </summary>
[ExecutionOrder(ExecutionOrders.WeaponSway)]
public sealed class GunSway : Component
{
    public SceneObject? cameraObj;
    public SceneObject? playerObj;
    public float swayAmount = 1f;
    public float rollSwayAmount = 1f;
    public float walkBobYawAmount = 1f;
    public float walkBobRollAmount = 1f;
    public float sprintBobYawAmount = 1f;
    public float sprintBobRollAmount = 1f;
    /// <summary>Smoothing time of the lagging copy of the view's angles; the lag is what sways the weapon.</summary>
    public float dampSpeed = 0.001f;
    public float gunBobRoll = 10f;
    public float gunBobYaw = 16f;
    public float swingAmt = 0.035f;
    public float swingSpeed = 9f;
    public bool dzAiming;
    public float localSide;
    public float localRaise;
    public Vector3 targetRotation;
    public Vector3 targetRotation2;
    public float zDamp;
    public float zDampVel;

    private float swayVal;
    /// <summary>
    /// Velocities SmoothDampAngle carries between frames, X for pitch and Y for yaw; they must
    /// persist for the lag to stay smooth.
    /// </summary>
    private Vector2 lagVelocity;
    private Transform? mainCamera;
    private FPSPlayer? player;
    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;
    private InputControl? input;
    private HorizontalBob? horizontalBob;
    private SmoothMouseLook? mouseLook;

    protected override void Start()
    {
        walkBobYawAmount = Math.Clamp(walkBobYawAmount, 0f, 1f);
        walkBobRollAmount = Math.Clamp(walkBobRollAmount, 0f, 1f);
        sprintBobYawAmount = Math.Clamp(sprintBobYawAmount, 0f, 1f);
        sprintBobRollAmount = Math.Clamp(sprintBobRollAmount, 0f, 1f);
        // Scaled in place, after the clamps above, so the starting bob already respects the walk
        // amounts.
        gunBobRoll *= walkBobRollAmount;
        gunBobYaw *= walkBobYawAmount;
        mainCamera = Camera.GetMain(Engine)?.Transform;
        mouseLook = cameraObj?.GetComponent<SmoothMouseLook>();
        if (playerObj == null) return;
        player = playerObj.GetComponent<FPSPlayer>();
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj.GetComponent<Ironsights>();
        input = playerObj.GetComponent<InputControl>();
        horizontalBob = playerObj.GetComponent<HorizontalBob>();
        if (cameraObj != null)
        {
            var e = cameraObj.Transform.EulerAngles;
            // Equal copies mean zero lag, so the weapon does not jump aside on the first frame.
            targetRotation = targetRotation2 = new Vector3(e.X, e.Y, 0f);
        }
    }

    protected override void Update()
    {
        var zoomed = player != null && player.zoomed;
        swayVal = zoomed ? swayAmount * 0.5f : swayAmount;
        var time = Engine.Time;
        var dt = time.DeltaTime;
        // Paused or zero-length frames stop here, which also protects the divisions by dt below.
        if (!(time.TimeScale > 0f) || !(dt > 0f)) return;
        if (cameraObj == null || walker == null || sights == null || mainCamera == null) return;

        var view = sights.View;
        var unzoomed = view?.swayAmountUnzoomed ?? 1f;
        // Must run before the shift is computed, since it sets both swingSpeed and swingAmt for
        // this frame.
        UpdateSwing(zoomed, dt, unzoomed, view?.swayAmountZoomed ?? 1f);

        var head = cameraObj.Transform;
        var e = head.EulerAngles;
        var cameraRoll = MathUtil.MoveTowardsAngle(mainCamera.LocalEulerAngles.Z, head.LocalEulerAngles.Z, 0.0625f * dt);
        targetRotation = new Vector3(e.X, e.Y, cameraRoll);

        // For 0.2 seconds, scaled by the time scale, after playerMovedTime the last shift is kept:
        // a move at 10.0 holds it until 10.2 at normal speed.
        var justMoved = mouseLook != null && time.GameTime <= mouseLook.playerMovedTime + 0.2f * time.TimeScale;
        if (!justMoved)
        {
            if (dzAiming)
            {
                localRaise = (input?.lookY ?? 0f) * -0.002f;
                localSide = (input?.lookX ?? 0f) * -0.002f;
            }
            else
            {
                // Dividing by dt turns the lag into a rate, so the shift depends less on frame
                // rate. A yaw lag of 2 degrees at speed 0.00015 and dt 0.02 gives a side of
                // -0.015; 10 degrees gives -0.075, cut to -0.035 below.
                localRaise = MathUtil.DeltaAngle(targetRotation2.X, targetRotation.X) * swingSpeed / dt;
                localSide = -MathUtil.DeltaAngle(targetRotation2.Y, targetRotation.Y) * swingSpeed / dt;
            }
        }
        // swingAmt must not be negative, because Math.Clamp throws when the minimum exceeds the
        // maximum; the sway amounts feeding it must therefore be zero or more.
        sights.side = Math.Clamp(localSide, -swingAmt, swingAmt);
        sights.raise = Math.Clamp(localRaise, -swingAmt, 0f);

        // Follows the lag measurement on purpose of order: catching up first would shrink the
        // difference that makes the sway.
        targetRotation2.X = MathUtil.SmoothDampAngle(targetRotation2.X, targetRotation.X, ref lagVelocity.X, dampSpeed, dt);
        targetRotation2.Y = MathUtil.SmoothDampAngle(targetRotation2.Y, targetRotation.Y, ref lagVelocity.Y, dampSpeed, dt);

        var weapon = player?.WeaponBehaviorComponent;
        // Aims for the view's kick while the weapon is shooting and for zero otherwise, so the
        // roll eases back by itself.
        var kick = weapon != null && weapon.Shooting ? view?.randZkick ?? 0f : 0f;
        zDamp = MathUtil.SmoothDampAngle(zDamp, kick, ref zDampVel, 0.075f, dt);

        var bob = horizontalBob?.dampOrg ?? 0f;
        // Not a child of the camera: the holder is carried to the view here, after the camera has moved.
        Transform.Position = mainCamera.Position;
        // Bob enters yaw and roll with opposite signs: 0.1 with yaw 12 and roll 15 adds 1.2
        // degrees of yaw and takes 1.5 off the roll. A leanPos of 1 takes off another 10.
        Transform.LocalRotation = MathUtil.FromEuler(new Vector3(
            targetRotation.X,
            targetRotation.Y + bob * gunBobYaw,
            zDamp + targetRotation.Z - bob * gunBobRoll - 10f * walker.leanPos));
    }

    private void UpdateSwing(bool zoomed, float dt, float unzoomed, float zoomedFactor)
    {
        if (walker!.canRun)
        {
            swingAmt = swayVal * 0.02f * unzoomed;
            swingSpeed = swayVal * 0.000025f * unzoomed;
            // Bob strength climbs by 60 a second and may pass its limit by up to one step. A value
            // already above the limit stays, as this branch only raises.
            if (gunBobYaw < sprintBobYawAmount * 12f) gunBobYaw += 60f * dt;
            if (gunBobRoll < sprintBobRollAmount * 15f) gunBobRoll += 60f * dt;
            return;
        }
        // The walking target is negative, so the yaw swings the other way than in a sprint; going
        // from 12 to -16 takes about 0.47 seconds.
        if (gunBobYaw > walkBobYawAmount * -16f) gunBobYaw -= 60f * dt;
        if (gunBobRoll > walkBobRollAmount * 15f) gunBobRoll -= 60f * dt;
        // Melee weapons, bare hands and reloading use the unzoomed figures even when zoomed,
        // though swayVal is still halved: 0.5 * 0.035 = 0.0175 against 0.0125 for an aimed gun.
        if (zoomed && sights!.View != null && !sights.reloading && IsGun)
        {
            swingAmt = swayVal * 0.025f * zoomedFactor;
            swingSpeed = swayVal * 0.0001f * zoomedFactor;
        }
        else
        {
            swingAmt = swayVal * 0.035f * unzoomed;
            swingSpeed = swayVal * 0.00015f * unzoomed;
        }
    }

    private bool IsGun
    {
        get
        {
            var weapon = player?.WeaponBehaviorComponent;
            // No weapon in hand counts as a gun here; a swing delay or the unarmed flag rules it
            // out.
            return weapon == null || (weapon.MeleeSwingDelay == 0f && !weapon.Unarmed);
        }
    }
}
