using Platform.Objects;

namespace Game.Tests.Npc;

/// <summary>Runs a check in the update of the frame it is added in, after that frame's first-frame starts.</summary>
internal sealed class FrameProbe : Component
{
    public Action? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}
