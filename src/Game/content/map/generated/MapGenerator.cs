using System.Diagnostics;
using Platform;
using Platform.Maths;
using Platform.Navigation;

namespace Game.Content.Map.Generated;

/// <summary>
/// Builds a walled desert compound from a seed: the street plan, its houses and yards, the two
/// camps, cover along the streets, scenery and the mission's points, then the navigation mesh
/// (cached on disk by its geometry, so per map). A map that fails its checks is taken down and the
/// next seed tried, up to <see cref="MaxTries"/>; the same seed always gives the same map.
/// </summary>
public static class MapGenerator
{
    public const int MaxTries = 8;

    /// <summary>The map for <paramref name="seed"/> or the first good one after it; null when none of <see cref="MaxTries"/> passed.</summary>
    public static MapGeometry? Build(Engine engine, int seed, string? navMeshCache)
    {
        var clock = Stopwatch.StartNew();
        var navigation = engine.RequireSystem<NavigationSystem>();
        for (var tried = 1; tried <= MaxTries; tried++)
        {
            var candidate = unchecked(seed + tried - 1);
            var map = Lay(engine, candidate);
            var mesh = navigation.BuildFromScene(Layers.WalkableMask, navMeshCache);
            var problem = MapValidation.Check(engine, map);
            if (problem == null)
            {
                var identity = map.Root.AddComponent<MapIdentity>();
                (identity.Seed, identity.MapName, identity.Tries, identity.Seconds, identity.MeshFromCache) =
                    (candidate, MapNames.For(candidate), tried, clock.Elapsed.TotalSeconds, mesh.LoadedFromCache);
                engine.Log.Info($"map: '{identity.MapName}' from seed {candidate} after {tried} {(tried == 1 ? "try" : "tries")}, " +
                    $"{identity.Seconds:0.00} s with the navigation mesh{(mesh.LoadedFromCache ? " from the cache" : " built")}");
                return map;
            }
            engine.Log.Warn($"map seed {candidate} turned down: {problem}");
            TakeDown(engine, map);
        }
        engine.Log.Warn($"no playable map from seeds {seed} to {unchecked(seed + MaxTries - 1)}");
        return null;
    }

    /// <summary>The map's pieces and points for one seed, without the navigation mesh or any checks.</summary>
    public static MapGeometry Lay(Engine engine, int seed)
    {
        var map = new MapBuilder(engine, "Map");
        var random = new RandomService(seed);
        var g = new GenerationContext(map, random, StreetPlan.Lay(random));
        MissionMap.AddSun(engine, g.Root);
        MissionMap.AddGround(map, g.Root);
        MissionMap.AddPerimeter(map, g.Root);
        for (var i = 0; i < g.Plan.Blocks.Count; i++)
        {
            var block = g.Plan.Blocks[i];
            switch (block.Kind)
            {
                case BlockKind.Courtyard: YardBuilder.Courtyard(g, block, i); break;
                case BlockKind.Square: YardBuilder.Square(g, block, i); break;
                default: HouseBuilder.Build(g, block, i); break;
            }
        }
        // After the town: each pair's line of sight is laid across its houses.
        BaseCamps.Build(g);
        MapPoints.ReserveRoutes(g);
        PropClusters.Build(g);
        Scenery.Build(g);
        MapPoints.Build(g);
        OcclusionBake.Bake(map.Geometry);
        return map.Geometry;
    }

    private static void TakeDown(Engine engine, MapGeometry map)
    {
        engine.DestroyImmediate(map.Root);
        engine.DestroyImmediate(map.PlayerSpawnPoints);
        engine.DestroyImmediate(map.EnemySpawnPoints);
        engine.DestroyImmediate(map.CampingPoints);
    }
}
