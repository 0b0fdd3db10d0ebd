using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// Keyboard and mouse acting on the on-screen controls, so they fill the same input record:
/// the movement keys (WASD unless rebound, see <see cref="KeyBindings"/>) and the arrows push the
/// stick, mouse motion is a look drag, the mouse buttons and the reload key press the buttons (the weapon keys are <see cref="WeaponKeys"/>). Escape and a lost focus are the
/// HUD's to answer, which knows whether the mission can pause. Runs before the input record is built.
/// </summary>
[ExecutionOrder(ExecutionOrders.DesktopControls)]
public sealed class DesktopControls : Component
{
    private InputSystem? input;
    private KeyBindings? keys;
    private UISystem? ui;
    private Joystick? joystick;
    private Controls? controls;
    private bool mouseFiring;
    private bool mouseAiming;
    private bool mouseDraggingView;
    private bool keysOnStick;

    /// <summary>This frame's look drag from the mouse, in pixels, +Y up.</summary>
    public Vector2 LookDrag { get; private set; }

    /// <summary>Whether the mouse moved as a look drag this frame.</summary>
    public bool HasLookDrag { get; private set; }

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        keys = KeyBindings.Of(Engine);
        ui = Engine.GetSystem<UISystem>();
        joystick = Engine.Objects.FindObjectOfType<Joystick>();
        controls = Engine.Objects.FindObjectOfType<Controls>();
    }

    protected override void Update()
    {
        if (input == null) return;
        if (joystick != null) PushStick(input, joystick);
        UpdateLook(input);
        if (controls != null) UpdateButtons(input, controls);
    }

    /// <summary>While direction keys are down they hold the stick; letting go of the last one lets go of it.</summary>
    private void PushStick(InputSystem input, Joystick stick)
    {
        var direction = KeyDirection(input, keys!);
        if (direction == Vector2.Zero && !keysOnStick) return;
        stick.Push(direction);
        keysOnStick = direction != Vector2.Zero;
    }

    private static Vector2 KeyDirection(InputSystem input, KeyBindings keys)
    {
        var x = (Down(input, keys[BoundAction.MoveRight], Key.Right) ? 1f : 0f) - (Down(input, keys[BoundAction.MoveLeft], Key.Left) ? 1f : 0f);
        var y = (Down(input, keys[BoundAction.MoveForward], Key.Up) ? 1f : 0f) - (Down(input, keys[BoundAction.MoveBack], Key.Down) ? 1f : 0f);
        // Pushed into a corner the stick reads the diagonal at full length, as a thumb would.
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static bool Down(InputSystem input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);

    /// <summary>
    /// Captured, every motion looks. Free (the on-screen controls are up), the mouse is a finger:
    /// a left-button drag that did not start on a control looks.
    /// </summary>
    private void UpdateLook(InputSystem input)
    {
        if (input.WasMousePressed(MouseButton.Left))
            mouseDraggingView = !input.CursorLocked && ui != null && !ui.IsPointerOverUI(PointerEventData.MouseId);
        if (!input.IsMouseDown(MouseButton.Left)) mouseDraggingView = false;

        var looking = input.CursorLocked || mouseDraggingView;
        var delta = input.MouseDelta;
        HasLookDrag = looking && delta != Vector2.Zero;
        LookDrag = HasLookDrag ? new Vector2(delta.X, -delta.Y) * ControlScheme.MouseLookFactor(Engine) : Vector2.Zero;
    }

    private void UpdateButtons(InputSystem input, Controls c)
    {
        // The left button fires only while the cursor is captured; free, it is the pointer on the controls.
        if (input.WasMousePressed(MouseButton.Left) && input.CursorLocked)
        {
            mouseFiring = true;
            c.FireBtn_OnPinterDown();
        }
        if (mouseFiring && !input.IsMouseDown(MouseButton.Left))
        {
            mouseFiring = false;
            c.FireBtn_OnPointerUp();
        }

        if (input.WasMousePressed(MouseButton.Right))
        {
            mouseAiming = true;
            c.ZoomBtn_OnPinterDown();
        }
        if (mouseAiming && !input.IsMouseDown(MouseButton.Right))
        {
            mouseAiming = false;
            c.ZoomBtn_OnPointerUp();
        }

        var reload = keys![BoundAction.Reload];
        if (input.WasKeyPressed(reload)) c.ReloadBtn_OnPinterDown();
        if (input.WasKeyReleased(reload)) c.ReloadBtn_OnPointerUp();
    }
}
