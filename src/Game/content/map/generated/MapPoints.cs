using System.Numerics;
using Game.Npc;
using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>
/// The named point sets the mission reads, as on the classic map: "PlayerSpawnPoints" and
/// "EnemySpawnPoints" in pairs, "CampingPoints", and a patrol route down each street between rows.
/// </summary>
public static class MapPoints
{
    public const string RoutesName = "Routes";

    public static void Build(GenerationContext g)
    {
        var geometry = g.Map.Geometry;
        var engine = g.Map.Engine;
        geometry.PlayerSpawnPoints = new SceneObject(engine, ObjectNames.PlayerSpawnPoints);
        geometry.EnemySpawnPoints = new SceneObject(engine, ObjectNames.EnemySpawnPoints);
        geometry.CampingPoints = new SceneObject(engine, ObjectNames.CampingPoints);
        for (var i = 0; i < g.PlayerKeys.Count; i++)
        {
            g.Map.Point($"PlayerSpawn {i}", geometry.PlayerSpawnPoints.Transform, g.PlayerKeys[i]);
            g.Map.Point($"EnemySpawn {i}", geometry.EnemySpawnPoints.Transform, g.EnemyKeys[i]);
        }
        for (var i = 0; i < g.CampingSpots.Count; i++)
            g.Map.Point($"Camp {i}", geometry.CampingPoints.Transform, g.CampingSpots[i] with { Y = 0 });

        var routes = new SceneObject(engine, RoutesName, g.Root);
        for (var s = 1; s < g.Plan.Streets.Count - 1; s++)
        {
            var route = new SceneObject(engine, $"Route {s}", routes.Transform);
            route.AddComponent<WaypointGroup>();
            for (var i = 0; i < StopsPerRoute; i++) g.Map.Point($"Waypoint {i}", route.Transform, Stop(g.Plan, s, i));
        }
    }

    /// <summary>Keeps the routes' stops clear of the cover placed along the streets.</summary>
    public static void ReserveRoutes(GenerationContext g)
    {
        for (var s = 1; s < g.Plan.Streets.Count - 1; s++)
        for (var i = 0; i < StopsPerRoute; i++) g.Take(Stop(g.Plan, s, i), 1f);
    }

    private const int StopsPerRoute = 5;

    /// <summary>Stop <paramref name="i"/> of the route down street <paramref name="street"/>: every 30 m along its middle.</summary>
    private static Vector3 Stop(StreetPlan plan, int street, int i) => new(-60 + 30 * i, 0, plan.Streets[street].CenterZ);
}
