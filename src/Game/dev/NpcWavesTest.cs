using System.Numerics;
using Game.Content.Npc;
using Game.Content.Scenes;
using Game.Npc;
using Platform;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// "NpcWavesTest": the mission map in wave mode, with a spawner at each enemy spawn point and a
/// short warm-up, to look at the wave and warm-up read-outs and the soldiers the waves bring.
/// </summary>
public static class NpcWavesTest
{
    public const string Name = "NpcWavesTest";

    public static void Build(Engine engine)
    {
        var map = GameScene.BuildMap(engine);
        new SceneObject(engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        var feet = map.PlayerSpawnPoints.Transform.GetChild(1).Position;
        GameScene.SpawnPlayer(engine, feet, feet + Vector3.UnitZ * 10f);
        engine.Time.TimeScale = 1f;
        var points = new List<Vector3>();
        foreach (var point in map.EnemySpawnPoints.Transform.Children) points.Add(point.Position - new Vector3(0f, 0f, 60f));
        WaveSetup.Build(engine, points, warmupTime: 10f);
    }
}
