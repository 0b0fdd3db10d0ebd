using Game.Player;
using Platform.Objects;

namespace Game.Dev;

/// <summary>The camera controller of the input test stand: it only names the player object.</summary>
public sealed class StandInCameraControl : Component, IPlayerCamera
{
    public SceneObject? player;

    public SceneObject? PlayerObject => player;
}
