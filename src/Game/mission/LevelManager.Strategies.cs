using System.Numerics;
using Game.Npc;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Mission;

public sealed partial class LevelManager
{
    public float allySearchStratThresh, allyCampingStratThresh, allyMixedStratThresh;
    public float enemySearchStratThresh, enemyCampingStratThresh, enemyMixedStratThresh;
    public int nearbyCampingPointsCount;
    public Strategy playerTeamStrategy, enemyTeamStrategy;
    public float playerTeamRandomValue, enemyTeamRandomValue;

    private NavMeshPath? measuredPath;

    /// <summary>Both rolls first, then the orders; a camping player's team always faces a searching enemy.</summary>
    private void RollStrategies()
    {
        playerTeamRandomValue = Engine.Random.Value;
        playerTeamStrategy = TeamStrategy.Pick(playerTeamRandomValue, allySearchStratThresh, allyCampingStratThresh, allyMixedStratThresh);
        enemyTeamRandomValue = Engine.Random.Value;
        enemyTeamStrategy = TeamStrategy.Pick(enemyTeamRandomValue, enemySearchStratThresh, enemyCampingStratThresh, enemyMixedStratThresh);
        ApplyStrategy(allies, playerTeamStrategy, enemySpawnPoints[keyLocationsIdx], playerSpawnPoints[keyLocationsIdx]);
        var enemyStrategy = playerTeamStrategy == Strategy.CAMPING ? Strategy.SEARCH : enemyTeamStrategy;
        ApplyStrategy(enemies, enemyStrategy, playerSpawnPoints[keyLocationsIdx], enemySpawnPoints[keyLocationsIdx]);
    }

    /// <param name="theirs">The opponent's key location, where searchers head.</param>
    /// <param name="own">The team's own key location, where campers hold.</param>
    private void ApplyStrategy(List<AI> team, Strategy strategy, Transform theirs, Transform own)
    {
        var last = team.Count - 1;
        switch (strategy)
        {
            case Strategy.CAMPING:
                Order(team, 0, last, own);
                break;
            case Strategy.MIXED:
                var lastSearcher = TeamStrategy.LastSearcher(team.Count);
                Order(team, 0, lastSearcher, theirs);
                Order(team, lastSearcher + 1, last, own);
                break;
            default:
                Order(team, 0, last, theirs);
                break;
        }
    }

    /// <summary>Each soldier of the range runs to one of the camping points nearest the reference, picked at random.</summary>
    private void Order(List<AI> team, int from, int to, Transform reference)
    {
        var pool = GetNearestPoints(campingPoints, reference.Position, nearbyCampingPointsCount);
        if (pool.Count == 0 && from <= to && from < team.Count)
            Engine.Log.Warn($"mission: no camping points to pick from near {reference.SceneObject.Name}; the soldiers run to it instead");
        for (var i = Math.Max(0, from); i <= to && i < team.Count; i++)
        {
            var destination = pool.Count > 0 ? pool[Engine.Random.Range(0, pool.Count)].Position : reference.Position;
            team[i].GoToPosition(destination, true);
        }
    }

    /// <summary>
    /// Sorts <paramref name="points"/> in place by path length from <paramref name="refPoint"/> and
    /// returns the first <paramref name="count"/>. Reachable points come first: a partial path only
    /// reaches the closest point short of its goal, so its length says nothing about nearness.
    /// </summary>
    public List<Transform> GetNearestPoints(List<Transform> points, Vector3 refPoint, int count)
    {
        var keys = new (int Reach, float Length)[points.Count];
        for (var i = 0; i < points.Count; i++) keys[i] = PathRank(refPoint, points[i].Position);
        var sorted = points.ToArray();
        Array.Sort(keys, sorted);
        points.Clear();
        points.AddRange(sorted);
        return points.GetRange(0, Math.Clamp(count, 0, points.Count));
    }

    /// <summary>(0, length) for a complete path, (1, length) for a partial one, (2, 0) for none.</summary>
    private (int Reach, float Length) PathRank(Vector3 from, Vector3 to)
    {
        var navigation = Engine.GetSystem<NavigationSystem>();
        if (navigation?.Mesh == null) return (0, Vector3.Distance(from, to));
        measuredPath ??= new NavMeshPath();
        navigation.CalculatePath(from, to, measuredPath);
        return measuredPath.Status switch
        {
            NavMeshPathStatus.PathComplete => (0, measuredPath.Length),
            NavMeshPathStatus.PathPartial => (1, measuredPath.Length),
            _ => (2, 0f),
        };
    }
}
