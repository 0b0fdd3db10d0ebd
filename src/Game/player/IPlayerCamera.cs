using Platform.Objects;

namespace Game.Player;

/// <summary>
/// What the main camera's camera controller tells the rest of the rig: which object is the
/// player. The mouse look finds the player's input record through it.
/// </summary>
public interface IPlayerCamera
{
    SceneObject? PlayerObject { get; }
}
