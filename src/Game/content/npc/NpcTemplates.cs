using Game.Content.Models;
using Game.Npc;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Content.Npc;

/// <summary>
/// The soldiers: the humanoid model with a box collider on each body part (layer of NPC body
/// parts, flesh), a navigation agent and the AI. The root stands at the feet, so the eyes are
/// as high as the model's.
/// </summary>
public static class NpcTemplates
{
    /// <summary>Height of the model's eyes above its feet.</summary>
    public const float EyeHeight = 1.68f;
    public const float AgentRadius = 0.4f;
    public const float AgentHeight = 1.9f;

    public static readonly Template Ally = new("Ally NPC", root => Build(root, Team.Ally, 1));
    public static readonly Template Enemy = new("Enemy NPC", root => Build(root, Team.Enemy, 2));
    /// <summary>An enemy that waits for the wave spawner to start it.</summary>
    public static readonly Template WaveEnemy = new("Wave Enemy NPC", root => Build(root, Team.Enemy, 2).spawned = true);

    /// <summary>Builds a soldier of <paramref name="team"/>'s look that fights for <paramref name="faction"/>.</summary>
    public static AI Build(SceneObject root, Team team, int faction)
    {
        Humanoid.Build(root, team);
        foreach (var part in Humanoid.Parts)
        {
            var obj = root.Transform.FindDeep(part.Name)!.SceneObject;
            obj.Layer = Layers.NpcBodyParts;
            obj.Tag = SurfaceTags.Flesh;
            var box = obj.AddComponent<BoxCollider>();
            box.Center = part.BoxCenter;
            box.Size = part.BoxSize;
        }
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.height = AgentHeight;
        var ai = root.AddComponent<AI>();
        ai.factionNum = faction;
        ai.eyeHeight = EyeHeight;
        NpcSounds.Hook(ai);
        return ai;
    }
}
