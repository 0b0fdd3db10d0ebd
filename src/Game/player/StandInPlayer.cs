using Platform.Objects;

namespace Game.Player;

/// <summary>The player on the input test stand: never restarting, so the input record always runs.</summary>
public sealed class StandInPlayer : Component, IRestartingPlayer
{
    public bool IsRestarting => false;
}
