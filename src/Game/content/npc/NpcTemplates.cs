using Game.Content.Animations;
using Game.Content.Models;
using Game.Npc;
using Platform.Animation;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Content.Npc;

/// <summary>
/// The soldiers: the humanoid model under a "Model" node (which carries its animation and is
/// lowered onto the ground), a box collider on each body part (layer of NPC body parts, flesh),
/// a navigation agent, the AI, its weapon and its health. The root stands at the feet. Allies
/// play their clips through the clip player, enemies through the animator: both modes are in use.
/// </summary>
public static class NpcTemplates
{
    public const string ModelNode = "Model";
    /// <summary>Height of the eyes above the feet, aimed from and aimed at.</summary>
    public const float EyeHeight = 1.55f;
    public const float AgentRadius = 0.4f;
    public const float AgentHeight = 1.8f;
    public const float WalkSpeed = 1.6f;
    public const float RunSpeed = 5f;
    public const float ShootRange = 25f;
    public const float AttackRange = 40f;
    public const float ListenRange = 35f;
    /// <summary>Shortest time between two calls in a fight, so the chatter stays sparse.</summary>
    public const float TauntDelay = 8f;

    public static readonly Template Ally = new("Ally NPC", root => Build(root, Team.Ally, 1));
    public static readonly Template Enemy = new("Enemy NPC", root => Build(root, Team.Enemy, 2));
    /// <summary>An enemy that waits for the wave spawner to start it.</summary>
    public static readonly Template WaveEnemy = new("Wave Enemy NPC", root => Build(root, Team.Enemy, 2).spawned = true);

    /// <summary>Builds a soldier of <paramref name="team"/>'s look that fights for <paramref name="faction"/>.</summary>
    /// <summary>A fighting soldier: the body with its ragdoll, health and rifle.</summary>
    public static AI Build(SceneObject root, Team team, int faction)
    {
        var ai = BuildBody(root, team, faction);
        SoldierRagdoll.Build(root);
        SoldierGun.Build(root, faction);
        return ai;
    }

    /// <summary>A box collider on every body part of the rig under <paramref name="rig"/>, on the body-part layer and tagged as flesh.</summary>
    public static void AddPartColliders(Transform rig)
    {
        foreach (var part in Humanoid.Parts)
        {
            var obj = rig.FindDeep(part.Name)!.SceneObject;
            obj.Layer = Layers.NpcBodyParts;
            obj.Tag = SurfaceTags.Flesh;
            var box = obj.AddComponent<BoxCollider>();
            box.Center = part.BoxCenter;
            box.Size = part.BoxSize;
        }
    }

    /// <summary>The soldier's model, part colliders, agent, behaviour, animation and sounds, without health or weapon.</summary>
    public static AI BuildBody(SceneObject root, Team team, int faction)
    {
        var model = new SceneObject(root.Engine, ModelNode, root.Transform);
        Humanoid.Build(model, team);
        AddPartColliders(root.Transform);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.height = AgentHeight;

        var ai = root.AddComponent<AI>();
        ai.factionNum = faction;
        ai.ignoreFriendlyFire = faction == 1;
        // The player tells allies to follow him or to stay with the use key.
        ai.followOnUse = faction == 1;
        ai.tauntDelay = TauntDelay;
        ai.eyeHeight = EyeHeight;
        ai.walkSpeed = WalkSpeed;
        ai.runSpeed = RunSpeed;
        ai.shootRange = ShootRange;
        ai.attackRange = ai.attackRangeAmt = AttackRange;
        ai.listenRange = ListenRange;
        // The gait clips keep their feet planted at these speeds.
        ai.walkAnimSpeed = WalkSpeed / NpcClips.WalkNaturalSpeed;
        ai.runAnimSpeed = RunSpeed / NpcClips.RunNaturalSpeed;
        // Two footfalls per gait cycle.
        ai.walkStepTime = NpcClips.WalkCycleTime / 2f / ai.walkAnimSpeed;
        ai.runStepTime = NpcClips.RunCycleTime / 2f / ai.runAnimSpeed;
        ai.objectWithAnims = model.Transform;
        ai.idleAnim = NpcClips.Get(NpcClips.Idle);
        ai.walkAnim = NpcClips.Get(NpcClips.Walk);
        ai.runAnim = NpcClips.Get(NpcClips.Run);
        ai.shootAnim = NpcClips.Get(NpcClips.Shoot);
        ai.crouchAnim = NpcClips.Get(NpcClips.Crouch);
        ai.useAnimator = team == Team.Enemy;
        // The clip player waits out the whole shoot clip after each shot and the animator does not:
        // the animator's pause is longer by the clip, so both modes fire at the same cadence.
        ai.shotDuration = ai.useAnimator ? ai.shootAnim.Length : 0f;
        if (ai.useAnimator) model.AddComponent<Animator>().Controller = NpcClips.AnimatorController;
        else
        {
            var clips = model.AddComponent<Animation>();
            clips.PlayAutomatically = false;
            foreach (var clip in (ReadOnlySpan<AnimationClip>)[ai.idleAnim, ai.walkAnim, ai.runAnim, ai.shootAnim, ai.crouchAnim]) clips.AddClip(clip);
        }
        NpcSounds.Hook(ai);
        return ai;
    }
}
