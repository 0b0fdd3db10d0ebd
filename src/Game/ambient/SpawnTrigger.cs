using Platform.Physics;

namespace Game.Ambient;

public delegate void TriggerDelegate(SpawnTrigger trigger);

/// <summary>
/// A zone that announces, once, that the player walked into it: map logic listens to
/// <see cref="Triggered"/> (shared by every zone) and the zone switches itself off.
/// </summary>
public sealed class SpawnTrigger : Platform.Objects.Component
{
    public static event TriggerDelegate? Triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        // The player's body is the one collider on its layer.
        if (other.SceneObject.Layer != Layers.PlayerBody) return;
        Triggered?.Invoke(this);
        SceneObject.SetActive(false);
    }
}
