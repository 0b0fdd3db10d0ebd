using System.Numerics;
using Game.Npc;
using Platform;
using Platform.Objects;

namespace Game.Content.Npc;

/// <summary>
/// A wave-mode set-up for a scene: a wave manager with its read-outs and sounds and one spawner
/// per point, running a table of three growing waves of soldiers that hunt the player.
/// </summary>
public static class WaveSetup
{
    public static WaveManager Build(Engine engine, IReadOnlyList<Vector3> spawnPoints, float warmupTime = 30f)
    {
        var managerObj = new SceneObject(engine, "Wave Manager");
        var manager = managerObj.AddComponent<WaveManager>();
        manager.warmupTime = warmupTime;
        manager.waveGuiObj = WaveDisplayTemplates.Wave;
        manager.warmupGuiObj = WaveDisplayTemplates.Warmup;
        NpcSounds.Hook(manager);
        for (var i = 0; i < spawnPoints.Count; i++)
        {
            var spawner = new SceneObject(engine, $"NPC Spawner {i + 1}").AddComponent<NPCSpawner>();
            spawner.Transform.Position = spawnPoints[i];
            spawner.WaveManager = manager;
            spawner.pauseSpawning = true;
            manager.NpcSpawners.Add(spawner);
        }
        manager.waves = [Wave(spawnPoints.Count, 2, 1, 8f), Wave(spawnPoints.Count, 3, 2, 6f), Wave(spawnPoints.Count, 5, 3, 4f)];
        return manager;
    }

    /// <summary>Every spawner makes <paramref name="count"/>, at most <paramref name="load"/> alive, one per <paramref name="delay"/> s.</summary>
    private static MultiDimensionalInt Wave(int spawners, int count, int load, float delay) => new()
    {
        NpcCounts = Enumerable.Repeat(count, spawners).ToArray(),
        NpcLoads = Enumerable.Repeat(load, spawners).ToArray(),
        NpcDelay = Enumerable.Repeat(delay, spawners).ToArray(),
        NpcTypes = Enumerable.Repeat<Template?>(NpcTemplates.WaveEnemy, spawners).ToArray(),
    };
}
