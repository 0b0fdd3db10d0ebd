using System.Numerics;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Npc;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Npc.Damage;

/// <summary>A soldier as the mission builds it, with its ragdoll and rifle, and reads on its parts.</summary>
internal static class ArmedSoldier
{
    public static AI Spawn(NpcWorld w, Vector3 feet, int faction = 2, float yaw = 0f) =>
        w.Soldier(feet, faction, yaw, faction == 1 ? NpcTemplates.Ally : NpcTemplates.Enemy);

    /// <summary>Stops the soldier's own guard, combat and cosmetic loops, so only the test fires its gun or moves it.</summary>
    public static void HoldStill(this AI ai) => ai.StopAllSequences();

    public static CharacterDamage Health(this AI ai) => ai.GetComponent<CharacterDamage>()!;

    public static Transform Part(this AI ai, string name) => ai.Transform.FindDeep(name)!;

    public static LocationDamage Relay(this AI ai, string name) => ai.Part(name).SceneObject.GetComponent<LocationDamage>()!;

    /// <summary>The widest gap between a part's joint and where its parent holds it.</summary>
    public static float WidestJointGap(this AI ai)
    {
        var widest = 0f;
        foreach (var part in Humanoid.Parts)
        {
            if (part.Parent == null) continue;
            var held = ai.Part(part.Parent).TransformPoint(part.Joint);
            widest = MathF.Max(widest, Vector3.Distance(held, ai.Part(part.Name).Position));
        }
        return widest;
    }

    public static float FastestPart(this AI ai)
    {
        var fastest = 0f;
        foreach (var body in ai.Health().bodies) fastest = MathF.Max(fastest, body.Velocity.Length());
        return fastest;
    }

    /// <summary>A lethal player shot on the chest from straight ahead of a soldier facing +Z.</summary>
    public static void ShootDead(this AI ai, Vector3 from, float force = 2.75f)
    {
        var chest = ai.Part(Humanoid.Chest);
        var dir = Vector3.Normalize(chest.Position - from);
        ai.Relay(Humanoid.Chest).ApplyDamage(500f, dir * 3f, from, null, true, false);
    }
}
