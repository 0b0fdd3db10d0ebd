/*
 * Runs a spawner with a 2 s delay and checks its pace, its limits on living and total soldiers,
 * and the settings it hands to each one. The first spawn comes in the first frame, so every test
 * sets the spawner's fields before running one. Places are freed by UnregisterSpawnedNPC or by
 * destroying the soldier.
 */
using System.Numerics;
using Game.Content.Npc;
using Game.Npc;
using Platform.Objects;
using Xunit;

namespace Game.Tests.Npc;

public sealed class NPCSpawnerTests
{
    /// <summary>
    /// Leaves the living and total limits at the component's defaults; the pacing test counts on 3
    /// and 5.
    /// </summary>
    private static NPCSpawner Spawner(NpcWorld w)
    {
        var spawner = new SceneObject(w.Engine, "Spawner").AddComponent<NPCSpawner>();
        spawner.Transform.Position = new Vector3(0f, 0f, 20f);
        spawner.NPCTemplate = NpcTemplates.WaveEnemy;
        spawner.spawnDelay = 2f;
        spawner.unlimitedSpawning = false;
        return spawner;
    }

    [Fact]
    public void Spawns_at_once_then_one_per_delay_while_fewer_than_the_limit_live_and_stops_at_its_total()
    {
        using var w = new NpcWorld();
        var spawner = Spawner(w);
        w.World.Frame();
        Assert.Equal(1, spawner.spawnedNpcAmt);
        Assert.True(spawner.Npcs[0].spawnTime > 0f);

        // Spawns come at about 0, 2 and 4 s. The one due at 6 s is held back because three are
        // alive.
        w.World.Seconds(6.5f);
        Assert.Equal(3, spawner.spawnedNpcAmt);

        // A death frees a place: the next spawn follows at once, the delay having long passed.
        spawner.UnregisterSpawnedNPC(spawner.Npcs[0]);
        w.World.Frame();
        Assert.Equal(4, spawner.spawnedNpcAmt);

        while (spawner.Npcs.Count > 0) spawner.UnregisterSpawnedNPC(spawner.Npcs[0]);
        // With every place free, 10 s would fit five delays, yet only the fifth soldier appears
        // because the total is then reached.
        w.World.Seconds(10f);
        Assert.Equal(5, spawner.spawnedNpcAmt);
    }

    [Fact]
    public void A_soldier_destroyed_without_dying_frees_its_place()
    {
        using var w = new NpcWorld();
        var spawner = Spawner(w);
        spawner.maxActiveNpcs = 1;
        w.World.Seconds(3f);
        Assert.Equal(1, spawner.spawnedNpcAmt);

        // Nothing is unregistered by hand here, so the spawner must notice the loss itself. The 2
        // s delay has already passed, and two frames leave time for the removal and the new spawn.
        w.Engine.Destroy(spawner.Npcs[0].SceneObject);
        w.World.Frame();
        w.World.Frame();
        Assert.Equal(2, spawner.spawnedNpcAmt);
    }

    [Fact]
    public void A_spawned_soldier_gets_the_spawners_route_and_orders()
    {
        using var w = new NpcWorld();
        var route = new SceneObject(w.Engine, "Route").AddComponent<WaypointGroup>();
        var spawner = Spawner(w);
        spawner.waypointGroup = route;
        spawner.firstWaypoint = 2;
        spawner.huntPlayer = true;
        w.World.Frame();

        var ai = spawner.Npcs[0];
        Assert.Same(spawner, ai.NPCSpawnerComponent);
        Assert.Same(route, ai.waypointGroup);
        Assert.Equal(2, ai.firstWaypoint);
        Assert.True(ai.spawned && ai.huntPlayer && !ai.walkOnPatrol && !ai.standWatch);
        Assert.Equal(2, ai.factionNum);
        // A hunting soldier has the player as its target from its first frame.
        Assert.Same(w.World.Body.Transform, ai.target);
    }
}
