using System.Numerics;
using Game.Content.Models;
using Game.Npc;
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
        body = new SceneObject(Engine, "Warm-up Body");
        body.Transform.Position = Spot;
        Humanoid.Build(new SceneObject(Engine, NpcTemplates.ModelNode, body.Transform), Team.Enemy);
        SoldierRagdoll.Build(body).dieSounds = [];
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
