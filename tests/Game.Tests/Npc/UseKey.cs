using Game.Player;
using Platform.Objects;

namespace Game.Tests.Npc;

/// <summary>Holds the use key in the input record after the keyboard's own write, as the test pad does for the others.</summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
internal sealed class UseKey : Component
{
    public bool held;

    protected override void Update() => GetComponent<InputControl>()!.useHold = held;
}
