namespace Game.Player;

/// <summary>Marks a moving platform or elevator that carries the player while he stands on it.</summary>
public interface IMovingPlatform
{
}
