using System.Numerics;
using Game.Content.Npc;
using Game.Npc;
using Platform.Objects;
using Platform.UI;
using Xunit;

namespace Game.Tests.Npc;

public sealed class WaveManagerTests
{
    /// <summary>Two waves from one spawner: two soldiers, then one; 2 s of warm-up; half a second between spawns.</summary>
    private static (NpcWorld World, WaveManager Manager, NPCSpawner Spawner) TwoWaves()
    {
        var w = new NpcWorld();
        var manager = WaveSetup.Build(w.Engine, [new Vector3(0f, 0f, 20f)], warmupTime: 2f);
        manager.waves = [Wave(2), Wave(1)];
        w.World.Frame();
        return (w, manager, manager.NpcSpawners[0]);
    }

    private static MultiDimensionalInt Wave(int count) => new()
    {
        NpcCounts = [count],
        NpcLoads = [count],
        NpcDelay = [0.5f],
        NpcTypes = [NpcTemplates.WaveEnemy],
    };

    private static string Shown<T>(List<T> texts) where T : Component => texts[1].GetComponent<Text>()!.Content;

    /// <summary>What the death handling does for a spawned soldier.</summary>
    private static void KillAll(NpcWorld w, NPCSpawner spawner)
    {
        foreach (var ai in spawner.Npcs.ToArray())
        {
            spawner.UnregisterSpawnedNPC(ai);
            w.Engine.Destroy(ai.SceneObject);
        }
        w.World.Frame();
    }

    [Fact]
    public void Waves_run_with_warm_up_release_and_completion_then_the_table_repeats()
    {
        var (w, manager, spawner) = TwoWaves();
        using var _ = w;
        var sounds = w.World;

        // The first wave counts down at once, with no completion message.
        Assert.Equal(1, manager.waveNumber);
        Assert.Equal("Warmup Time : 2", Shown(manager.WarmupText2));
        Assert.Equal("Wave 1 - Remaining : 2", Shown(manager.WaveText2));
        w.World.Seconds(1.9f);
        Assert.Equal(0, spawner.spawnedNpcAmt);

        Assert.InRange(w.World.Until(() => spawner.spawnedNpcAmt == 2, 2f), 0.4f, 0.8f);
        Assert.Equal("INCOMING WAVE", Shown(manager.WarmupText2));
        Assert.Equal(1, sounds.SoundCount(manager.waveStartFx));
        Assert.All(spawner.Npcs, ai => Assert.True(ai.huntPlayer));
        w.World.Seconds(1f);
        Assert.Equal(2, spawner.spawnedNpcAmt);

        spawner.UnregisterSpawnedNPC(spawner.Npcs[0]);
        w.World.Frame();
        Assert.Equal("Wave 1 - Remaining : 1", Shown(manager.WaveText2));

        // The second wave: "WAVE COMPLETE" with its sound and slow motion holds 3 s, then 2 s of countdown.
        KillAll(w, spawner);
        Assert.Equal(2, manager.waveNumber);
        Assert.Equal("WAVE COMPLETE", Shown(manager.WarmupText2));
        Assert.Equal(1, sounds.SoundCount(manager.waveEndFx));
        Assert.True(w.World.Player.bulletTimeActive);
        Assert.Equal("Wave 2 - Remaining : 1", Shown(manager.WaveText2));
        Assert.InRange(w.World.Until(() => spawner.spawnedNpcAmt == 1, 8f), 4.9f, 5.6f);

        // After the last wave of the table comes the first again, announced like the others.
        KillAll(w, spawner);
        Assert.Equal(1, manager.waveNumber);
        Assert.Equal("WAVE COMPLETE", Shown(manager.WarmupText2));
        Assert.Equal(2, sounds.SoundCount(manager.waveEndFx));
        Assert.True(w.World.Until(() => spawner.spawnedNpcAmt == 2, 8f) > 0f);
    }

    [Fact]
    public void A_wave_without_a_start_sound_still_releases_its_spawners()
    {
        var (w, manager, spawner) = TwoWaves();
        using var _ = w;
        manager.waveStartFx = null;
        Assert.True(w.World.Until(() => spawner.spawnedNpcAmt == 2, 4f) > 0f);
    }
}
