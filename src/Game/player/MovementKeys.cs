using Platform.Input;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// The movement keys the on-screen controls lack, written into the freshly built input record:
/// Space jumps, C toggles crouching and left Ctrl crouches while held, Z goes prone, V and B lean,
/// E uses, and left Shift held walks instead of the sprint that any direction starts. A gamepad
/// has the same: A jump, B crouch, right stick click prone, bumpers lean, X use, left stick click
/// sprint (a tap toggles, a hold sprints while held).
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys)]
public sealed class MovementKeys : Component
{
    public const Key JumpKey = Key.Space;
    public const Key CrouchToggleKey = Key.C;
    public const Key CrouchHoldKey = Key.LeftControl;
    public const Key ProneKey = Key.Z;
    public const Key LeanLeftKey = Key.V;
    public const Key LeanRightKey = Key.B;
    public const Key UseKey = Key.E;
    public const Key WalkKey = Key.LeftShift;

    private InputSystem? input;
    private InputControl? record;
    private FPSRigidBodyWalker? walker;
    private FPSPlayer? player;
    /// <summary>A press of the crouch toggle owed to the walker for the next frame.</summary>
    private bool crouchPressDue;
    private bool crouchPressedLastFrame;
    private bool usePrevious;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        record = GetComponent<InputControl>();
        walker = GetComponent<FPSRigidBodyWalker>();
        player = GetComponent<FPSPlayer>();
    }

    protected override void Update()
    {
        if (input == null || record == null || (player != null && player.restarting)) return;
        var pad = input.GetGamepad(0);

        record.jumpHold = input.IsKeyDown(JumpKey) || pad.IsDown(GamepadButton.A);
        record.jumpPress = input.WasKeyPressed(JumpKey) || pad.WasPressed(GamepadButton.A);
        record.crouchHold = CrouchHold(input.IsKeyDown(CrouchToggleKey) || pad.IsDown(GamepadButton.B));
        record.proneHold = input.IsKeyDown(ProneKey) || pad.IsDown(GamepadButton.RightStick);
        record.leanLeftHold = input.IsKeyDown(LeanLeftKey) || pad.IsDown(GamepadButton.LeftBumper);
        record.leanRightHold = input.IsKeyDown(LeanRightKey) || pad.IsDown(GamepadButton.RightBumper);

        var use = input.IsKeyDown(UseKey) || pad.IsDown(GamepadButton.X);
        record.useHold = use;
        record.usePress = use && !usePrevious;
        record.usePressUp = !use && usePrevious;
        usePrevious = use;

        if (input.IsKeyDown(WalkKey)) record.sprintHold = false;
        if (pad.IsDown(GamepadButton.LeftStick)) record.sprintHold = true;
    }

    /// <summary>
    /// The walker toggles crouching on each press. The toggle key passes straight through; the
    /// hold key presses once going down (to crouch) and once coming up (to stand), each press a
    /// single frame so the walker sees two separate presses.
    /// </summary>
    private bool CrouchHold(bool toggleHeld)
    {
        var crouched = walker != null && walker.crouched;
        if (input!.WasKeyPressed(CrouchHoldKey) && !crouched) crouchPressDue = true;
        if (input.WasKeyReleased(CrouchHoldKey) && crouched) crouchPressDue = true;
        var press = crouchPressDue && !crouchPressedLastFrame;
        if (press) crouchPressDue = false;
        crouchPressedLastFrame = press;
        return toggleHeld || press;
    }
}
