namespace Game.Player;

/// <summary>
/// What the input record needs from the player component on its object: whether the player is
/// restarting, when input must stop. The player component implements it.
/// </summary>
public interface IRestartingPlayer
{
    bool IsRestarting { get; }
}
