using System.Numerics;
using Platform.Maths;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// On each weapon the player holds, late in the frame (after its clips have posed the mesh): cants
/// the mesh about the muzzle with the sway, against strafing and with the step cycle, and eases it
/// back to its rest roll, or to a held roll when ready to backstab or blocking. Aimed, only the
/// return to rest remains, so the sights stay level.
/// </summary>
public sealed class WeaponRoll : Component
{
    public Transform? mesh;
    /// <summary>The muzzle, else the shot origin: the roll turns about its position and forward axis.</summary>
    public Transform? rollPoint;
    public SceneObject? playerObj;

    public float rollBobAmt;
    public float rollSmoothSpeedAmt;
    public float weapRollAmt;
    public float strafeSmoothed;
    public float rollNeutralAngle;
    public float rollRot;
    public float initialRollAngle;

    private Vector3 initialPosition;
    private float rollVelocity;
    private WeaponViewValues? view;
    private FPSPlayer? player;
    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;
    private HorizontalBob? horizontalBob;

    protected override void Start()
    {
        view = GetComponent<WeaponViewValues>();
        if (mesh != null)
        {
            initialPosition = mesh.LocalPosition;
            initialRollAngle = mesh.LocalEulerAngles.Z;
        }
        if (playerObj == null) return;
        player = playerObj.GetComponent<FPSPlayer>();
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj.GetComponent<Ironsights>();
        horizontalBob = playerObj.GetComponent<HorizontalBob>();
    }

    protected override void LateUpdate()
    {
        var time = Engine.Time;
        var sdt = time.SmoothDeltaTime;
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || !(sdt > 0f)) return;
        if (view == null || !view.doWeaponRoll || mesh == null || player == null || walker == null || sights == null) return;

        var weapon = player.WeaponBehaviorComponent;
        var melee = weapon != null && (weapon.MeleeSwingDelay > 0f || weapon.Unarmed);
        var block = weapon != null && weapon.ZoomIsBlock;
        var aiming = player.zoomed;
        rollBobAmt = walker.canRun ? view.sprintRollBob : aiming && !sights.reloading && !melee ? view.zoomRollBob : view.walkRollBob;
        rollSmoothSpeedAmt = melee && aiming ? 0.2f : view.rollSmoothSpeed;
        var justShot = weapon != null && time.GameTime - weapon.ShootStartTime < weapon.FireRate;
        weapRollAmt = justShot ? 0f : player.canBackstab ? view.backstabRoll : block && aiming ? view.blockRoll : 0f;
        strafeSmoothed = MathUtil.Lerp(strafeSmoothed, walker.inputX, sdt * 7f);
        // How far the mesh must turn to reach its rest (or held) roll.
        rollNeutralAngle = MathUtil.DeltaAngle(mesh.LocalEulerAngles.Z, initialRollAngle + weapRollAmt);

        var s = 60f * sdt;
        float target;
        if (aiming && !block)
        {
            target = s * rollNeutralAngle * rollSmoothSpeedAmt;
            mesh.LocalPosition = MathUtil.MoveTowards(mesh.LocalPosition, initialPosition, 0.05f * sdt);
        }
        else
        {
            var bob = horizontalBob?.dampOrg ?? 0f;
            target = s * (rollNeutralAngle * rollSmoothSpeedAmt + sights.side * view.rollSwayAmt
                - strafeSmoothed * view.strafeRoll - 2.5f * bob * rollBobAmt);
        }
        rollRot = MathUtil.SmoothDampAngle(rollRot, target, ref rollVelocity, sdt, sdt);
        if (rollPoint != null) mesh.RotateAround(rollPoint.Position, rollPoint.Forward, rollRot);
    }
}
