using Platform.Objects;

namespace Game.Player;

/// <summary>
/// How one weapon sits in the view: its positions per pose (gun-space offsets the sights add their
/// sway and bob to), its field of view and look sensitivity while aiming, its sway, bob, kick and
/// roll factors. One on every weapon object the player holds; the firing code writes the few
/// per-shot values at the end.
/// </summary>
public sealed class WeaponViewValues : Component
{
    public float weaponUnzoomXPosition = -0.02f;
    public float weaponUnzoomYPosition = 0.0127f;
    public float weaponUnzoomZPosition;
    public float weaponZoomXPosition = -0.07f;
    public float weaponZoomYPosition = 0.032f;
    public float weaponZoomZPosition;
    public float weaponBackstabXPosition = -0.07f;
    public float weaponBackstabYPosition = 0.032f;
    public float weaponBackstabZPosition;
    /// <summary>X and Y are added to the hip values.</summary>
    public float weaponSprintXPosition = 0.075f;
    public float weaponSprintYPosition = 0.0075f;
    public float weaponSprintZPosition;
    public float zoomFOV = 55f;
    public float zoomFOVDz = 53f;
    public float zoomSensitivity = 0.3f;
    public float swayAmountUnzoomed = 1f;
    public float swayAmountZoomed = 1f;
    public float idleSwayAmt = 1f;
    public float swimIdleSwayAmt = 1f;
    public float zoomIdleSwayAmt = 1f;
    public float walkBobAmountX = 1f;
    public float walkBobAmountY = 1f;
    public float sprintBobAmountX = 1f;
    public float sprintBobAmountY = 1f;
    public float zBobWalk = 0.5f;
    public float zBobSprint = 0.5f;
    public float pivotBob = 2f;
    public float pivotBobSpeed = 1f;
    public float kickBackAmtUnzoom = -0.025f;
    public float kickBackAmtZoom = -0.0175f;
    public float pullBackAmt;
    public float strafeSideUnzoom = 0.5f;
    public float strafeSideZoom = 0.2f;
    public float strafeSideSprint = 0.2f;
    public bool PistolSprintAnim;
    public bool doWeaponRoll = true;
    public float rollSmoothSpeed = 0.15f;
    public float rollSwayAmt = 30f;
    public float strafeRoll = 0.5f;
    public float zoomRollBob = 6f;
    public float walkRollBob = 1.5f;
    public float sprintRollBob = 3.5f;
    public float blockRoll = 30f;
    public float backstabRoll = 30f;
    public float horizontalDZ = 48f;
    public float verticalDZUpper = 31f;
    public float verticalDZLower = 12f;

    /// <summary>Seconds after a switch starts before the weapon may be aimed.</summary>
    public float readyTime = 0.6f;
    /// <summary>A block weapon may aim (block) while swinging.</summary>
    public bool shootFromBlock;

    /// <summary>Per-shot values of the firing code: the roll kick of the last shot and the pull-back hold factor.</summary>
    public float randZkick;
    public float fireHoldMult;
}
