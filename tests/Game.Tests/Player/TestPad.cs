using Game.Player;
using Platform.Objects;

namespace Game.Tests.Player;

/// <summary>
/// Held controls a test sets between frames, written into the input record after the keys and
/// before the view turns and the body moves, as a person holding them would. Presses are raised on the first frame of a hold.
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
public sealed class TestPad : Component
{
    public float moveX;
    public float moveY;
    public bool sprint;
    public bool jump;
    public bool crouch;
    public bool prone;
    public bool leanLeft;
    public bool leanRight;
    public bool zoom;
    /// <summary>Look drag this frame, as the input record carries it (pixels × the look factor).</summary>
    public float lookX;
    public float lookY;
    /// <summary>The third-person toggle, which the game's own controls never raise.</summary>
    public bool toggleCamera;
    /// <summary>Keeps the sprint wanted every frame, as the mission does while a direction is held.</summary>
    public bool forceSprint;

    private InputControl? record;
    private FPSRigidBodyWalker? walker;
    private bool jumpBefore;
    private bool toggleBefore;

    protected override void Start()
    {
        record = GetComponent<InputControl>();
        walker = GetComponent<FPSRigidBodyWalker>();
    }

    protected override void Update()
    {
        if (record == null) return;
        record.moveX = moveX;
        record.moveY = moveY;
        record.sprintHold = sprint;
        record.jumpHold = jump;
        record.jumpPress = jump && !jumpBefore;
        jumpBefore = jump;
        record.crouchHold = crouch;
        record.proneHold = prone;
        record.leanLeftHold = leanLeft;
        record.leanRightHold = leanRight;
        record.zoomHold = zoom;
        record.lookX = lookX;
        record.lookY = lookY;
        record.toggleCameraHold = toggleCamera;
        record.toggleCameraDown = toggleCamera && !toggleBefore;
        toggleBefore = toggleCamera;
        if (forceSprint && walker != null && (moveX != 0f || moveY != 0f)) walker.sprintActive = true;
    }
}
