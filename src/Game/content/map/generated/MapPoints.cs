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
        var streets = g.Plan.Streets;
        for (var s = 1; s < streets.Count - 1; s++)
        {
            var route = new SceneObject(engine, $"Route {s}", routes.Transform);
            route.AddComponent<WaypointGroup>();
            for (var x = -60; x <= 60; x += 30)
                g.Map.Point($"Waypoint {(x + 60) / 30}", route.Transform, new Vector3(x, 0, streets[s].CenterZ));
        }
    }
}
