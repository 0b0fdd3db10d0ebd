using System.Numerics;
using Game.Content.Npc;
using Game.Npc;
using Game.Tests.Player;
using Platform;
using Platform.Maths;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Tests.Npc;

/// <summary>
/// The player world with a navigation mesh over its ground (and any walls given), the scene's
/// "NPC Manager" with its registry, and soldiers placed on the mesh. Soldiers look about on their
/// own every 0.3 s once spawned; tests that call the checks themselves run past the first second.
/// </summary>
public sealed class NpcWorld : IDisposable
{
    public NpcWorld(Vector3? playerFeet = null, Action<PlayerWorld>? build = null)
    {
        World = new PlayerWorld(playerFeet, w =>
        {
            build?.Invoke(w);
            w.Engine.RequireSystem<NavigationSystem>().BuildFromScene(Layers.WalkableMask);
        });
        Manager = new SceneObject(Engine, ObjectNames.NpcManager);
        Registry = Manager.AddComponent<NPCRegistry>();
        // Soldiers do not listen for 2.5 s after the player lets go of something; here he never held anything.
        World.Walker.dropTime = -10f;
        World.Frame();
    }

    public PlayerWorld World { get; }
    public Engine Engine => World.Engine;
    public SceneObject Manager { get; }
    public NPCRegistry Registry { get; }
    public float Now => Engine.Time.GameTime;

    /// <summary>A soldier standing at <paramref name="feet"/> facing <paramref name="yaw"/> degrees (0 = +Z), of <paramref name="faction"/>.</summary>
    public AI Soldier(Vector3 feet, int faction = 2, float yaw = 0f, Template? template = null)
    {
        var obj = Engine.Instantiate(template ?? NpcTemplates.Enemy, feet, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        var ai = obj.GetComponent<AI>()!;
        ai.factionNum = faction;
        return ai;
    }

    /// <summary>Runs frames until every soldier's first second of grace is over.</summary>
    public void Settle() => World.Seconds(1.1f);

    /// <summary>Makes the soldier look at the player now, with nothing heard yet.</summary>
    public void Aim(AI ai)
    {
        ai.target = World.Body.Transform;
        ai.TargetAIComponent = null;
        ai.targetEyeHeight = 0.25f * World.Walker.capsule!.Height;
    }

    public void Aim(AI ai, AI other)
    {
        ai.target = other.Transform;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
    }

    /// <summary>A wall across the Z axis at <paramref name="z"/>, 6 m wide and 3 m high.</summary>
    public static void Wall(PlayerWorld w, float z) => w.Box(new Vector3(0f, 1.5f, z), new Vector3(6f, 3f, 0.4f));

    public void Dispose() => World.Dispose();
}
