using Game.Player;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Npc;

/// <summary>Sits on the player's lean collider and hands soldiers' hits on it to the player.</summary>
public sealed class LeanColliderDamage : Component
{
    public FPSPlayer? FPSPlayerComponent;

    protected override void Start() => FindPlayer();

    /// <param name="from">Where the shot came from, for the HUD's direction mark only.</param>
    public void ApplyDamage(float damage, System.Numerics.Vector3? from = null)
    {
        if (FPSPlayerComponent == null) FindPlayer();
        FPSPlayerComponent?.ApplyDamage(damage, null, false, from);
    }

    private void FindPlayer() =>
        FPSPlayerComponent = Camera.GetMain(Engine)?.SceneObject.GetComponent<IPlayerCamera>()?.PlayerObject?.GetComponent<FPSPlayer>();
}
