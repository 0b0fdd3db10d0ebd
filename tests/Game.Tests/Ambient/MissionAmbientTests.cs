/*
 * Starts a full mission and checks that its ambient actors stay out of the fight: the pet is in
 * neither team list, the score line matches the totals, and killing the listed enemies ends the
 * mission.
 */
using Game.Ambient;
using Game.Content.Ambient;
using Game.Npc;
using Game.Tests.Mission;

namespace Game.Tests.Ambient;

public class MissionAmbientTests
{
    [Fact]
    public void The_mission_has_its_aircraft_dog_and_civilians_and_counts_none_of_them()
    {
        using var m = new MissionWorld();
        m.Started();
        var engine = m.World.Engine;
        var pet = engine.Objects.FindObjectOfType<PetManager>()!.pet!.GetComponent<AI>()!;
        var civilians = engine.Objects.FindObjectsOfType<CivilianMaleCustomization>();

        Assert.InRange(engine.Objects.FindObjectOfType<AirForceManager>()!.planes.Count, 2, 3);
        Assert.Equal(AmbientActors.CivilianSpots.Length, civilians.Count);
        Assert.DoesNotContain(pet, m.Mission.allies);
        Assert.DoesNotContain(pet, m.Mission.enemies);
        Assert.Equal($"[ALLY]   {m.Mission.totalAllies + 1}   vs   {m.Mission.totalEnemies}   [ENEMY]", m.Mission.gameUI!.teamsScoreTxt!.Content);

        // Loops over a copy, so a kill may change the list meanwhile.
        foreach (var enemy in m.Mission.enemies.ToArray()) MissionWorld.Kill(enemy, byPlayer: true);
        m.Seconds(0.5f);

        Assert.True(m.Mission.missionConcluded);
    }
}
