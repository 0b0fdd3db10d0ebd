using Game.Player;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Npc;

/// <summary>Sits on the player's lean collider and hands soldiers' hits on it to the player.</summary>
public sealed class LeanColliderDamage : Component
{
    public FPSPlayer? FPSPlayerComponent;

    protected override void Start() => FindPlayer();

    public void ApplyDamage(float damage)
    {
        if (FPSPlayerComponent == null) FindPlayer();
        FPSPlayerComponent?.ApplyDamage(damage, null, false);
    }

    private void FindPlayer() =>
        FPSPlayerComponent = Camera.GetMain(Engine)?.SceneObject.GetComponent<IPlayerCamera>()?.PlayerObject?.GetComponent<FPSPlayer>();
}
