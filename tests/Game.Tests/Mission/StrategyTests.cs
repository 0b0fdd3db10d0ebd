/*
 * Checks how camping points are ranked by walking distance and how soldiers are sent to them.
 * GetNearestPoints is tried first on three hand-placed points, then used to work out which
 * positions the orders may name. The last test measures the map itself, asking the navigation
 * system for a path from each spawn point to each camping point. Throughout, a partial path does
 * not count as reaching its target, however short it is.
 */
using System.Numerics;
using Game.Npc;
using Platform.Navigation;
using Platform.Objects;
using static Game.Mission.LevelManager;

namespace Game.Tests.Mission;

public class StrategyTests
{
    [Fact]
    public void PointBehindTheOuterWallIsNotNearestThoughItsPartialPathIsShort()
    {
        using var m = new MissionWorld();
        var engine = m.World.Engine;
        var start = new Vector3(0f, 0f, -64f);
        // Makes a bare scene object to carry the position, since GetNearestPoints ranks
        // transforms.
        Transform Point(string name, Vector3 at)
        {
            var obj = new SceneObject(engine, name);
            obj.Transform.Position = at;
            return obj.Transform;
        }
        var outside = Point("outside", new Vector3(0f, 0f, -80f));
        var far = Point("far", new Vector3(0f, 0f, -20f));
        var near = Point("near", new Vector3(6f, 0f, -58f));
        var path = new NavMeshPath();
        engine.RequireSystem<NavigationSystem>().CalculatePath(start, outside.Position, path);
        // These two checks prove the trap is real: the outside point has a path under 20 m, while
        // "far" lies 44 m from the start. Ranking by length alone would put the unreachable point
        // ahead of it.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(path.Length < 20f);

        var points = new List<Transform> { outside, far, near };
        var nearest = m.Mission.GetNearestPoints(points, start, 2);
        Assert.Equal([near, far], nearest);
        Assert.Equal([near, far, outside], points); // sorted in place
        // Asking for more points than there are returns them all, here 3 for 10.
        Assert.Equal(3, m.Mission.GetNearestPoints(points, start, 10).Count);
    }

    [Fact]
    public void EverySoldierIsOrderedToOneOfTheFourNearestCampingPoints()
    {
        using var m = new MissionWorld(level: 10).Started();
        Assert.Equal(4, m.Mission.nearbyCampingPointsCount);
        var mission = m.Mission;
        // One index picks the key location of both teams, so the two bases belong to the same
        // pairing.
        var playerBase = mission.playerSpawnPoints[mission.keyLocationsIdx].Position;
        var enemyBase = mission.enemySpawnPoints[mission.keyLocationsIdx].Position;
        // The pools the orders came from: the four nearest points to either key location.
        var pool = mission.GetNearestPoints([.. mission.campingPoints], playerBase, 4)
            .Concat(mission.GetNearestPoints([.. mission.campingPoints], enemyBase, 4))
            .Select(t => t.Position).ToList();
        foreach (AI soldier in mission.allies.Concat(mission.enemies))
        {
            // The order has to be active as well, or startPosition would not show where the
            // soldier was sent.
            Assert.True(soldier.orderedMove);
            Assert.Contains(soldier.startPosition, pool);
        }
        // When the player's team camps, enemies must come to his side, so the wider pool is not
        // enough. The strategy is drawn at random, hence the condition. The spread passes a copy,
        // because GetNearestPoints sorts the list it is given.
        if (mission.playerTeamStrategy == Strategy.CAMPING)
            Assert.All(mission.enemies, e => Assert.Contains(e.startPosition, mission.GetNearestPoints([.. mission.campingPoints], playerBase, 4).Select(t => t.Position)));
    }
}

public class CampingPointsTests
{
    [Fact]
    public void EverySpawnAreaHasFiveCampingPointsWithinFortyMetresOfPath()
    {
        using var world = new GameWorld().Open("Game");
        var engine = world.Engine;
        var navigation = engine.RequireSystem<NavigationSystem>();
        var camps = engine.Objects.Find(ObjectNames.CampingPoints)!.Transform;
        var path = new NavMeshPath();
        foreach (var group in new[] { ObjectNames.PlayerSpawnPoints, ObjectNames.EnemySpawnPoints })
        {
            var spawns = engine.Objects.Find(group)!.Transform;
            for (var s = 0; s < spawns.ChildCount; s++)
            {
                // Counted afresh for each spawn point, so a well-served one cannot make up for
                // another.
                var near = 0;
                for (var c = 0; c < camps.ChildCount; c++)
                {
                    navigation.CalculatePath(spawns.GetChild(s).Position, camps.GetChild(c).Position, path);
                    // A partial path stops short of its target, so its length says nothing about
                    // the real distance and is not counted.
                    if (path.Status == NavMeshPathStatus.PathComplete && path.Length <= 40f) near++;
                }
                Assert.True(near >= 5, $"{spawns.GetChild(s).SceneObject.Name} has {near} camping points within 40 m");
            }
        }
    }
}
