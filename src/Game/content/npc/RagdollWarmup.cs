using System.Numerics;
using Game.Npc;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Game.Content.Npc;

/// <summary>
/// Lets one unseen ragdoll fall while the mission loads, far below the map, so the first soldier the
/// player kills does not pay for compiling the ragdoll's physics (a 30 ms hitch on a cold process).
/// </summary>
public sealed class RagdollWarmup : Component
{
    public static readonly Vector3 Spot = new(0f, -400f, 0f);
    public const float FallSeconds = 1f;

    private SceneObject? floor;
    private SceneObject? body;

    protected override void Start()
    {
        floor = new SceneObject(Engine, "Warm-up Floor") { Layer = Layers.Props };
        floor.Transform.Position = Spot - new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 6f);
        // Built under an inactive holder so its agent and behaviour can be switched off before they
        // look for the navigation mesh, which does not reach down here.
        var holder = new SceneObject(Engine, "Warm-up Holder");
        holder.SetActive(false);
        body = Engine.Instantiate(NpcTemplates.Enemy, Spot, Quaternion.Identity, holder.Transform);
        body.Name = "Warm-up Body";
        body.GetComponent<NavMeshAgent>()!.Enabled = false;
        body.GetComponent<AI>()!.Enabled = false;
        body.GetComponent<CharacterDamage>()!.dieSounds = [];
        body.Transform.SetParent(null, true);
        Engine.Destroy(holder);
        StartSequence(Fall());
    }

    private IEnumerator<Wait> Fall()
    {
        yield return Wait.NextFrame;
        body!.GetComponent<CharacterDamage>()!.ApplyDamage(1000f, Vector3.UnitZ, Spot - Vector3.UnitZ, null, false, false);
        yield return new WaitSeconds(FallSeconds);
        Engine.Destroy(body);
        Engine.Destroy(floor!);
        Engine.Destroy(SceneObject);
    }
}
