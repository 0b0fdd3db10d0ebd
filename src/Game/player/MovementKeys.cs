using Platform.Input;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// The movement keys the on-screen controls lack, written into the freshly built input record; by
/// default (<see cref="KeyBindings"/> has the player's own) Space jumps, C toggles crouching and
/// left Ctrl crouches while held, Z goes prone, V and B lean, E uses, and left Shift held walks
/// instead of the sprint that any direction starts. A gamepad
/// has the same: A jump, B crouch, right stick click prone, bumpers lean; the left stick pushed all
/// the way sprints as any direction key does and a gentler push walks (its click sprints too: a
/// tap toggles, a hold sprints while held), and X kept down for a moment uses (a tap of X
/// reloads, see <see cref="WeaponKeys"/>): the use is one short press then, as a quick tap of
/// the key is.
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys)]
public sealed class MovementKeys : Component
{
    private InputSystem? input;
    private KeyBindings? keys;
    private InputControl? record;
    private FPSRigidBodyWalker? walker;
    private FPSPlayer? player;
    /// <summary>A press of the crouch toggle owed to the walker for the next frame.</summary>
    private bool crouchPressDue;
    private bool crouchPressedLastFrame;
    private bool usePrevious;
    private readonly TapOrHold padX = new();
    /// <summary>How far the left stick is pushed before the player sprints, as the keys do; below it he walks.</summary>
    public const float StickSprint = 0.9f;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        keys = KeyBindings.Of(Engine);
        record = GetComponent<InputControl>();
        walker = GetComponent<FPSRigidBodyWalker>();
        player = GetComponent<FPSPlayer>();
    }

    protected override void Update()
    {
        if (input == null || record == null) return;
        var pad = input.GetGamepad(0);
        padX.Update(pad.IsDown(GamepadButton.X), Engine.Time.UnscaledTime);
        if (player != null && player.restarting) return;
        var k = keys!;

        record.jumpHold = input.IsKeyDown(k[BoundAction.Jump]) || pad.IsDown(GamepadButton.A);
        record.jumpPress = input.WasKeyPressed(k[BoundAction.Jump]) || pad.WasPressed(GamepadButton.A);
        record.crouchHold = CrouchHold(input.IsKeyDown(k[BoundAction.CrouchToggle]) || pad.IsDown(GamepadButton.B), k[BoundAction.CrouchHold]);
        record.proneHold = input.IsKeyDown(k[BoundAction.Prone]) || pad.IsDown(GamepadButton.RightStick);
        record.leanLeftHold = input.IsKeyDown(k[BoundAction.LeanLeft]) || pad.IsDown(GamepadButton.LeftBumper);
        record.leanRightHold = input.IsKeyDown(k[BoundAction.LeanRight]) || pad.IsDown(GamepadButton.RightBumper);

        var use = input.IsKeyDown(k[BoundAction.Use]) || padX.HoldBegan;
        record.useHold = use;
        record.usePress = use && !usePrevious;
        record.usePressUp = !use && usePrevious;
        usePrevious = use;

        if (input.IsKeyDown(k[BoundAction.Walk])) record.sprintHold = false;
        if (pad.IsDown(GamepadButton.LeftStick) || pad.LeftStick.Length() >= StickSprint) record.sprintHold = true;
    }

    /// <summary>
    /// The walker toggles crouching on each press. The toggle key passes straight through; the
    /// hold key presses once going down (to crouch) and once coming up (to stand), each press a
    /// single frame so the walker sees two separate presses.
    /// </summary>
    private bool CrouchHold(bool toggleHeld, Key holdKey)
    {
        var crouched = walker != null && walker.crouched;
        if (input!.WasKeyPressed(holdKey) && !crouched) crouchPressDue = true;
        if (input.WasKeyReleased(holdKey) && crouched) crouchPressDue = true;
        var press = crouchPressDue && !crouchPressedLastFrame;
        if (press) crouchPressDue = false;
        crouchPressedLastFrame = press;
        return toggleHeld || press;
    }
}
