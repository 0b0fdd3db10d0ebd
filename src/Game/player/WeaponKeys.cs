using Platform.Input;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// The weapon keys the on-screen buttons lack, written into the freshly built input record: each
/// notch of the mouse wheel steps up to the next weapon or down to the previous one, 1 to 9 take that slot,
/// and by default (see <see cref="KeyBindings"/>) 0 empties the hands, Q goes back to the
/// weapon held before, X changes the fire mode and G drops the weapon in hand. A gamepad's right trigger fires and its left one aims (see
/// <see cref="AnalogueTrigger"/>), a tap of X reloads (a hold uses, see <see cref="MovementKeys"/>)
/// and Y takes the next weapon; its d-pad's left and right step through the weapons from the
/// record's own d-pad fields. Nothing is written while the record is switched off or the player
/// restarts: it keeps its last values then, and a press written into it would stick.
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
public sealed class WeaponKeys : Component
{
    private InputSystem? input;
    private KeyBindings? keys;
    private InputControl? record;
    private IRestartingPlayer? player;
    private readonly AnalogueTrigger fireTrigger = new();
    private readonly AnalogueTrigger aimTrigger = new();
    private readonly TapOrHold padX = new();
    /// <summary>Wheel motion short of a whole notch (smooth-scrolling wheels and touchpads send fractions).</summary>
    private float wheelRest;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        keys = KeyBindings.Of(Engine);
        record = GetComponent<InputControl>();
        player = GetComponent<IRestartingPlayer>();
    }

    protected override void Update()
    {
        if (input == null || record == null) return;
        var pad = input.GetGamepad(0);
        // Followed every frame, so a trigger already pulled when control comes back is not a new press.
        fireTrigger.Update(pad.RightTrigger);
        aimTrigger.Update(pad.LeftTrigger);
        padX.Update(pad.IsDown(GamepadButton.X), Engine.Time.UnscaledTime);
        if (!record.IsActiveAndEnabled || player is { IsRestarting: true })
        {
            wheelRest = 0f;
            return;
        }

        record.mouseWheel = WholeNotches(input.MouseWheel);
        record.selectNextPress |= pad.WasPressed(GamepadButton.Y);
        record.selectLastPress = input.WasKeyPressed(keys![BoundAction.LastWeapon]);
        record.holsterPress = input.WasKeyPressed(keys[BoundAction.Holster]);
        record.fireModePress = input.WasKeyPressed(keys[BoundAction.FireMode]);
        record.dropPress = input.WasKeyPressed(keys[BoundAction.DropWeapon]);
        record.selectWeap1Press = input.WasKeyPressed(Key.D1);
        record.selectWeap2Press = input.WasKeyPressed(Key.D2);
        record.selectWeap3Press = input.WasKeyPressed(Key.D3);
        record.selectWeap4Press = input.WasKeyPressed(Key.D4);
        record.selectWeap5Press = input.WasKeyPressed(Key.D5);
        record.selectWeap6Press = input.WasKeyPressed(Key.D6);
        record.selectWeap7Press = input.WasKeyPressed(Key.D7);
        record.selectWeap8Press = input.WasKeyPressed(Key.D8);
        record.selectWeap9Press = input.WasKeyPressed(Key.D9);

        record.fireHold |= fireTrigger.Held;
        record.firePress |= fireTrigger.Pressed;
        record.zoomHold |= aimTrigger.Held;
        record.zoomPress |= aimTrigger.Pressed;
        record.reloadPress |= padX.Tapped;
    }

    /// <summary>This frame's wheel in whole notches; the rest waits for more turning the same way.</summary>
    private float WholeNotches(float wheel)
    {
        if (wheel * wheelRest < 0f) wheelRest = 0f;
        wheelRest += wheel;
        var notches = MathF.Truncate(wheelRest);
        wheelRest -= notches;
        return notches;
    }
}
