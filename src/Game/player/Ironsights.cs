using Platform.Objects;

namespace Game.Player;

/// <summary>Aiming input modes: aim while held, each press toggles, or a tap toggles and a hold aims while held.</summary>
public enum zoomType { hold, toggle, both }

/// <summary>
/// The weapon sights, as far as the player, the camera and the bob generators need them for now:
/// the aiming mode, the reload flag, the camera's roll and breathing values, and the bob pace per
/// stance so that footsteps keep time with the player's gait. The weapon pose fills in the rest.
/// </summary>
[ExecutionOrder(ExecutionOrders.WeaponPose)]
public sealed class Ironsights : Component
{
    public zoomType zoomMode = zoomType.both;
    /// <summary>The one flag for a reload in progress, written by the weapons.</summary>
    public bool reloading;
    public float sprintStrafeRoll = 2f;
    public float walkStrafeRoll = 1f;
    public float lookRoll = 1f;
    public float btLookRoll = 1f;
    public float swimLookRoll = 1f;
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedSwim = 2f;
    public float idleBobAmt = 1f;
    public float swimBobAmt = 1f;
    /// <summary>Sway offsets and the landing dip, written by the gun sway and the camera.</summary>
    public float side;
    public float raise;
    public float jumpAmt;

    public float WalkBobSpeed = 12f;
    public float CrouchBobSpeed = 8f;
    public float ProneBobSpeed = 8f;
    public float SprintBobSpeed = 19f;

    private FPSRigidBodyWalker? walker;
    private HorizontalBob? horizontalBob;
    private VerticalBob? verticalBob;

    protected override void Start()
    {
        walker = GetComponent<FPSRigidBodyWalker>();
        horizontalBob = GetComponent<HorizontalBob>();
        verticalBob = GetComponent<VerticalBob>();
    }

    protected override void Update()
    {
        if (walker == null) return;
        var speed = walker.canRun ? SprintBobSpeed
            : walker.prone ? ProneBobSpeed
            : walker.crouched ? CrouchBobSpeed
            : WalkBobSpeed;
        if (walker.swimming) speed *= 0.5f;
        if (verticalBob != null) verticalBob.bobbingSpeed = speed;
        if (horizontalBob != null) horizontalBob.bobbingSpeed = speed * 0.5f;
    }
}
