using System.Numerics;
using Game.Content.Npc;
using Game.Content.Scenes;
using Game.Npc;
using Platform;
using Platform.Maths;
using Platform.Navigation;

namespace Game.Dev;

/// <summary>
/// "NpcPerceptionTest": the mission map with the player at his middle spawn point, allies
/// standing around him and enemies farther up the field, some in the open and some behind the
/// sandbags; every soldier looks about, and the log says what each targets and sees.
/// </summary>
public static class NpcPerceptionTest
{
    public const string Name = "NpcPerceptionTest";

    public static void Build(Engine engine)
    {
        Populate(engine, 4);
        var log = new Platform.Objects.SceneObject(engine, "Perception Log").AddComponent<PerceptionLog>();
        log.interval = 2f;
    }

    /// <summary>The map, the player, the registry and <paramref name="perSide"/> soldiers of each side.</summary>
    public static List<AI> Populate(Engine engine, int perSide)
    {
        var map = GameScene.BuildMap(engine);
        var feet = map.PlayerSpawnPoints.Transform.GetChild(1).Position;
        new Platform.Objects.SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        GameScene.SpawnPlayer(engine, feet, feet + Vector3.UnitZ * 10f);
        engine.Time.TimeScale = 1f;

        var mesh = engine.RequireSystem<NavigationSystem>().Mesh;
        var soldiers = new List<AI>();
        for (var i = 0; i < perSide; i++)
        {
            // Allies in an arc 5-9 m ahead of the player, enemies in rows 18-40 m up the field facing him.
            var across = perSide == 1 ? 0f : (i / (perSide - 1f) - 0.5f);
            var ally = feet + new Vector3(across * 16f, 0f, 5f + 4f * MathF.Abs(across) + (i % 2) * 2f);
            var enemy = feet + new Vector3(across * 40f, 0f, 18f + (i % 4) * 7f);
            soldiers.Add(Place(engine, mesh, NpcTemplates.Ally, ally, 0f, $"Ally {i + 1}"));
            soldiers.Add(Place(engine, mesh, NpcTemplates.Enemy, enemy, 180f, $"Enemy {i + 1}"));
        }
        return soldiers;
    }

    internal static AI Place(Engine engine, NavMesh? mesh, Platform.Objects.Template template, Vector3 near, float yaw, string name)
    {
        var at = mesh != null && mesh.SamplePosition(near, 4f, out var onMesh) ? onMesh : near;
        var obj = engine.Instantiate(template, at, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        obj.Name = name;
        return obj.GetComponent<AI>()!;
    }
}
