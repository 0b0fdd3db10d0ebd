using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The player's input for this frame, rebuilt every frame from the on-screen stick and buttons,
/// look drags (touches, and the mouse through DesktopControls) and the gamepad's named axes.
/// Movement, weapons, the camera and the player read its fields; the keys and the gamepad's other
/// buttons are added by MovementKeys and WeaponKeys. Fields no control of this game writes stay false or 0.
/// </summary>
[ExecutionOrder(ExecutionOrders.InputControl)]
public sealed class InputControl : Component
{
    /// <summary>
    /// Found through the interface on this same object; while it is null, Update never gets as far
    /// as reading a device.
    /// </summary>
    private IRestartingPlayer? FPSPlayerComponent;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool menuPress;
    public bool pausePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    /// <summary>Back to the weapon held before the one in hand.</summary>
    public bool selectLastPress;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    public float deadzone = 0.25f;
    private Vector2 moveInput;
    private Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    /// <summary>The view's angles set outright this frame, degrees (yaw, pitch as the mouse look keeps them): how the autoplay bot aims.</summary>
    public bool aimSet;
    public float aimYaw;
    public float aimPitch;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    /// <summary>
    /// These four remember that the current d-pad hold has already raised its press, so UpdateDpad
    /// can tell the first frame of a hold from the later ones.
    /// </summary>
    private bool xbdpLstate;
    private bool xbdpRstate;
    private bool xbdpUstate;
    private bool xbdpDstate;
    private Joystick? joystick;
    private Controls? controls;
    /// <summary>
    /// How far the on-screen stick must go on an axis before it counts as held; the comparison is
    /// strict, so exactly 0.2 does not count.
    /// </summary>
    private float joystickThreshold = 0.2f;
    private bool lookLocked;
    private bool movementLocked;
    private bool fireLocked;
    private bool zoomLocked;

    private InputSystem? input;
    private UISystem? ui;
    private DesktopControls? desktop;

    /// <summary>input × |input| × smoothed frame time × 60: fine control near the centre of a gamepad stick.</summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * Engine.Time.SmoothDeltaTime * 60f;

    /// <summary>
    /// The fields are zeroed here as well as in Update, so a reader later in the same frame already
    /// sees no look movement.
    /// </summary>
    public void LockLook()
    {
        lookX = lookY = 0f;
        lookLocked = true;
    }

    public void UnlockLook() => lookLocked = false;

    /// <summary>
    /// Only moveX and moveY are held at 0; the direction holds, moveXButton, moveYButton and
    /// sprintHold still follow the stick.
    /// </summary>
    public void LockMovement()
    {
        moveX = moveY = 0f;
        movementLocked = true;
    }

    public void UnlockMovement() => movementLocked = false;

    /// <summary>
    /// Clearing both fields matters because Update skips them while locked: a hold that was true at
    /// this moment would otherwise stay true until the unlock.
    /// </summary>
    public void LockFire()
    {
        fireHold = firePress = false;
        fireLocked = true;
    }

    /// <summary>
    /// Lifts the lock without touching the fields, which stay false until a later Update reads the
    /// controls again.
    /// </summary>
    public void UnlockFire() => fireLocked = false;

    public void LockZoom()
    {
        zoomHold = zoomPress = false;
        zoomLocked = true;
    }

    public void UnlockZoom() => zoomLocked = false;

    protected override void Start()
    {
        FPSPlayerComponent = SceneObject.GetComponent<IRestartingPlayer>();
        // The stick, buttons and desktop controls are looked up once, so ones created after this
        // Start are not picked up. Each may be null, and Update then skips that source.
        joystick = Engine.Objects.FindObjectOfType<Joystick>();
        controls = Engine.Objects.FindObjectOfType<Controls>();
        input = Engine.GetSystem<InputSystem>();
        ui = Engine.GetSystem<UISystem>();
        desktop = Engine.Objects.FindObjectOfType<DesktopControls>();
    }

    protected override void Update()
    {
        // The early return clears fireHold alone; the other fields keep the values of the last
        // full update.
        if (FPSPlayerComponent == null || FPSPlayerComponent.IsRestarting)
        {
            fireHold = false;
            return;
        }

        if (joystick != null)
        {
            // The on-screen stick is read as four switches rather than as an amount: X at 0.5 sets
            // rightHold just as X at 1 does.
            var v = joystick.Input;
            var t = joystickThreshold;
            leftHold = v.X < -t;
            rightHold = v.X > t;
            forwardHold = v.Y > t;
            backHold = v.Y < -t;
        }
        // Opposite holds cancel to 0, and a single one gives a full -1 or 1.
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = ApplyDeadzone(new Vector2(Axis("Joystick Move X"), Axis("Joystick Move Y")));
        lookInput = ApplyDeadzone(new Vector2(Axis("Joystick Look X"), Axis("Joystick Look Y")));

        // Stick and gamepad are summed without a clamp, so full right on both gives moveX = 2.
        // While locked, the zeros written by LockMovement stay.
        if (!movementLocked)
        {
            moveX = moveXButton + moveInput.X;
            moveY = moveYButton + moveInput.Y;
        }

        // Taken before the lock is checked, but thrown away while look is locked, so no drag is
        // saved up for the unlock.
        var drag = LookDrag();
        if (lookLocked) lookX = lookY = 0f;
        else
        {
            // A drag is already the distance moved this frame and is added as it is, while a
            // gamepad stick gives a rate and is scaled by time. Half tilt at a smoothed 1/60 s
            // adds 0.5 × 0.5 = 0.25.
            lookX = drag.X + AccelerateInput(lookInput.X);
            lookY = drag.Y + AccelerateInput(lookInput.Y);
        }

        if (controls != null)
        {
            if (!fireLocked) fireHold = controls.FireBtnHeld;
            if (!zoomLocked) zoomHold = controls.ZoomBtnHeld;
        }

        // Right and up are the positive ends of the two axes, which fixes the order of the
        // arguments below.
        var dpadX = Axis("Xbox Dpad X");
        UpdateDpad(dpadX, ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        var dpadY = Axis("Xbox Dpad Y");
        UpdateDpad(dpadY, ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);

        if (controls != null)
        {
            if (!fireLocked) firePress = controls.FireBtnPressed;
            reloadPress = controls.ReloadBtnPressed;
            if (!zoomLocked) zoomPress = controls.ZoomBtnPressed;
            selectNextPress = controls.SwitchBtnPressed;
        }

        // Any direction held on the on-screen stick also asks for a sprint; gamepad movement goes
        // into moveX and moveY only and does not count here.
        sprintHold = leftHold || rightHold || forwardHold || backHold;
    }

    /// <summary>
    /// With no input system every axis reads 0, the same as a centred stick.
    /// </summary>
    private float Axis(string name) => input?.GetAxis(name) ?? 0f;

    /// <summary>
    /// The dead zone is round and the rest of the travel is stretched to start from 0, so there is
    /// no jump at its edge. With 0.25, a length of 0.25 gives 0, 0.625 gives 0.5 and 1 gives 1; the
    /// direction is kept.
    /// </summary>
    private Vector2 ApplyDeadzone(Vector2 m)
    {
        var length = m.Length();
        if (length < deadzone) return Vector2.Zero;
        return m / length * ((length - deadzone) / (1f - deadzone));
    }

    /// <summary>
    /// The mouse's drag, then every touch in the platform's order: the last one that moved wins.
    /// The stick's finger and fingers on a control never look. Pixels, +Y up.
    /// </summary>
    private Vector2 LookDrag()
    {
        // The mouse drag is only the starting value: a touch that moved replaces it instead of
        // adding to it.
        var d = desktop != null && desktop.IsActiveAndEnabled && desktop.HasLookDrag ? desktop.LookDrag : Vector2.Zero;
        if (input == null) return d;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (joystick != null && touch.FingerId == joystick.PointerId) continue;
            if (ui != null && ui.IsPointerOverUI(touch.FingerId)) continue;
            // Window pixels grow downwards; a drag up looks up.
            if (touch.Phase == TouchPhase.Moved) d = new Vector2(touch.Delta.X, -touch.Delta.Y);
        }
        return d;
    }

    /// <summary>One d-pad axis: holds follow the sign, a press is raised on the first frame of each hold.</summary>
    private static void UpdateDpad(float a, ref bool positiveHold, ref bool positivePress, ref bool positiveState,
        ref bool negativeHold, ref bool negativePress, ref bool negativeState)
    {
        // The axis values 0, 1, 1 give a press of false, true, false. Clearing the opposite state
        // here lets a direct swing from one side to the other raise a new press without passing
        // through 0.
        if (a > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeState = false;
            if (!positiveState)
            {
                positivePress = true;
                positiveState = true;
            }
            else positivePress = false;
        }
        else if (a < 0f)
        {
            positiveHold = false;
            negativeHold = true;
            positiveState = false;
            if (!negativeState)
            {
                negativePress = true;
                negativeState = true;
            }
            else negativePress = false;
        }
        else positiveHold = positivePress = positiveState = negativeHold = negativePress = negativeState = false;
    }
}
