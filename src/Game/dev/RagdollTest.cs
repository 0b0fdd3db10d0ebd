using System.Numerics;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Content.Scenes;
using Game.Npc;
using Platform;
using Platform.Maths;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// "RagdollTest": a row of armed soldiers on the mission map, seen from the side; one second in,
/// every one of them takes a lethal chest shot from the front and falls as a ragdoll.
/// </summary>
public static class RagdollTest
{
    public const string Name = "RagdollTest";
    public const int Count = 5;

    public static void Build(Engine engine)
    {
        var (feet, soldiers) = Populate(engine, Count);
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = feet + new Vector3(-3.5f, 2.2f, 11.5f);
        camera.Transform.LookAt(feet + new Vector3(2.4f, 0.4f, 6.5f));
        new SceneObject(engine, "Ragdoll Test Driver").AddComponent<Driver>().soldiers = soldiers;
    }

    /// <summary>The map and <paramref name="count"/> soldiers in a row 6 m up the field, facing down it; returns where the row starts.</summary>
    public static (Vector3 Origin, List<AI> Soldiers) Populate(Engine engine, int count)
    {
        var map = GameScene.BuildMap(engine);
        new SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        engine.Time.TimeScale = 1f;
        var feet = map.PlayerSpawnPoints.Transform.GetChild(1).Position;
        var soldiers = new List<AI>();
        for (var i = 0; i < count; i++)
        {
            var at = feet + new Vector3((i % 6) * 1.2f, 0f, 6f + (i / 6) * 1.5f);
            var obj = engine.Instantiate(NpcTemplates.Enemy, at, MathUtil.FromEuler(new Vector3(0f, 180f, 0f)));
            obj.Name = $"Soldier {i + 1}";
            soldiers.Add(obj.GetComponent<AI>()!);
        }
        return (feet, soldiers);
    }

    /// <summary>A lethal shot on each soldier's chest from 8 m in front of it, as the player's rifle would deal it.</summary>
    public static void ShootAll(List<AI> soldiers)
    {
        foreach (var ai in soldiers)
        {
            var chest = ai.Transform.FindDeep(Humanoid.Chest)!;
            var from = ai.Transform.Position + ai.Transform.Forward * 8f + new Vector3(0f, 1.4f, 0f);
            var dir = Vector3.Normalize(chest.Position - from);
            chest.SceneObject.GetComponent<LocationDamage>()!.ApplyDamage(500f, dir * 4f, from, null, true, false);
        }
    }

    private sealed class Driver : Component
    {
        public List<AI> soldiers = [];
        private bool fired;

        protected override void Update()
        {
            if (fired || Engine.Time.GameTime < 1f) return;
            fired = true;
            ShootAll(soldiers);
        }
    }
}
