using Platform.Input;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// The desktop's weapon keys, written into the freshly built input record: the mouse wheel steps
/// up to the next weapon and down to the previous one, 1 to 9 take that slot, and by default (see
/// <see cref="KeyBindings"/>) 0 empties the hands and Q goes back to the weapon held before.
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
public sealed class WeaponKeys : Component
{
    private InputSystem? input;
    private KeyBindings? keys;
    private InputControl? record;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        keys = KeyBindings.Of(Engine);
        record = GetComponent<InputControl>();
    }

    protected override void Update()
    {
        if (input == null || record == null) return;
        var wheel = input.MouseWheel;
        if (wheel > 0f) record.selectNextPress = true;
        if (wheel < 0f) record.selectPrevPress = true;
        record.selectLastPress = input.WasKeyPressed(keys![BoundAction.LastWeapon]);
        record.holsterPress |= input.WasKeyPressed(keys[BoundAction.Holster]);
        record.selectWeap1Press = input.WasKeyPressed(Key.D1);
        record.selectWeap2Press = input.WasKeyPressed(Key.D2);
        record.selectWeap3Press = input.WasKeyPressed(Key.D3);
        record.selectWeap4Press = input.WasKeyPressed(Key.D4);
        record.selectWeap5Press = input.WasKeyPressed(Key.D5);
        record.selectWeap6Press = input.WasKeyPressed(Key.D6);
        record.selectWeap7Press = input.WasKeyPressed(Key.D7);
        record.selectWeap8Press = input.WasKeyPressed(Key.D8);
        record.selectWeap9Press = input.WasKeyPressed(Key.D9);
    }
}
