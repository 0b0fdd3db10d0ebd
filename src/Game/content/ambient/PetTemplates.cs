using System.Numerics;
using Game.Ambient;
using Game.Content.Models;
using Game.Npc;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Content.Ambient;

/// <summary>
/// The player's dog: the model under a "Model" node, a body collider that takes hits, a navigation
/// agent and a soldier's behaviour of the player's side that follows him, with no weapon of its own.
/// It dies into a dog lying on its side that is cleared away after a while.
/// </summary>
public static class PetTemplates
{
    public const float AgentRadius = 0.3f;
    public const float AgentHeight = 0.6f;
    public const float HitPoints = 60f;
    /// <summary>How far from the player the dog stops when it follows him.</summary>
    public const float FollowGap = 1.5f;

    public static readonly Template Pet = new("Pet", Build);
    public static readonly Template DeadPet = new("Dead Pet", BuildDead);

    private static void Build(SceneObject root)
    {
        var model = new SceneObject(root.Engine, "Model", root.Transform);
        PetModel.Build(model);
        var body = model.Transform.Find(PetModel.Body)!.SceneObject;
        var gait = model.AddComponent<PetGait>();
        gait.legs = Array.ConvertAll(PetModel.Legs, name => body.Transform.Find(name)!);
        gait.tail = body.Transform.Find(PetModel.Tail);
        body.Layer = Layers.NpcBodyParts;
        body.Tag = SurfaceTags.Flesh;
        var box = body.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.1f, 0.1f);
        box.Size = new Vector3(0.3f, 0.45f, 0.85f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.height = AgentHeight;
        // Following the player it stops a pace short of him rather than pressing against his legs.
        agent.stoppingDistance = FollowGap;
        var ai = root.AddComponent<AI>();
        ai.factionNum = 1;
        ai.ignoreFriendlyFire = true;
        ai.followPlayer = true;
        ai.objectWithAnims = model.Transform;
        ai.eyeHeight = 0.5f;
        ai.walkSpeed = 1.6f;
        ai.runSpeed = 6f;
        // It closes right in on what it goes for.
        ai.shootRange = 1.5f;
        ai.attackRange = ai.attackRangeAmt = 20f;
        ai.listenRange = 20f;
        var damage = root.AddComponent<CharacterDamage>();
        damage.hitPoints = HitPoints;
        damage.deadReplacement = DeadPet;
        damage.removeBody = true;
        damage.bodyStayTime = 20f;
        body.AddComponent<LocationDamage>().AIComponent = ai;
        root.AddComponent<PetController>();
    }

    private static void BuildDead(SceneObject root)
    {
        // Named apart from the living "Model" so the death's pose copy leaves it lying down.
        var fallen = new SceneObject(root.Engine, "Fallen", root.Transform);
        fallen.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        fallen.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        PetModel.Build(fallen);
        root.AddComponent<RemoveBody>();
    }
}
