using Game.Player;
using Platform.Objects;

namespace Game.Dev;

/// <summary>The player on the input test stand: never restarting, so the input record always runs.</summary>
public sealed class StandInPlayer : Component, IRestartingPlayer
{
    public bool IsRestarting => false;
}
