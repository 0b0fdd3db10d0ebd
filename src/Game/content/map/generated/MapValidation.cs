using System.Numerics;
using Platform;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Content.Map.Generated;

/// <summary>
/// Whether a built map can be played: every spawn, camping and route point stands clear of the
/// level and its props and is reachable on the navigation mesh, and no key location sees the one
/// paired with it. Reachability is tested from the first player spawn to each other point: paths on
/// the mesh go both ways, so that joins every point to every other.
/// </summary>
public static class MapValidation
{
    /// <summary>Pairs of key locations must be at least this far apart, metres.</summary>
    public const float MinPairDistance = 60f;

    /// <summary>How close to its point a path must end, metres across: the mesh keeps an agent's radius from walls.</summary>
    public const float ArrivalTolerance = 0.6f;

    private const float EyeHeight = 1.6f;
    private const float ClearRadius = 0.45f;
    private const int SolidMask = 1 << Layers.World | 1 << Layers.Props | 1 << Layers.NoDecals | 1 << Layers.Water;

    /// <summary>Null when the map passes, else why it does not.</summary>
    public static string? Check(Engine engine, MapGeometry map)
    {
        var physics = engine.RequireSystem<PhysicsWorld>();
        var navigation = engine.RequireSystem<NavigationSystem>();
        var points = new List<(string Name, Vector3 Position)>();
        Collect(map.PlayerSpawnPoints.Transform, points);
        Collect(map.EnemySpawnPoints.Transform, points);
        Collect(map.CampingPoints.Transform, points);
        if (map.Root.Transform.Find(MapPoints.RoutesName) is { } routes)
            for (var i = 0; i < routes.ChildCount; i++) Collect(routes.GetChild(i), points);

        var player = map.PlayerSpawnPoints.Transform;
        var enemy = map.EnemySpawnPoints.Transform;
        for (var i = 0; i < Math.Min(player.ChildCount, enemy.ChildCount); i++)
        {
            var a = player.GetChild(i).Position;
            var b = enemy.GetChild(i).Position;
            if (Vector3.Distance(a, b) < MinPairDistance) return $"key locations {i} are {Vector3.Distance(a, b):0.0} m apart";
            if (!physics.Linecast(a + Vector3.UnitY * EyeHeight, b + Vector3.UnitY * EyeHeight, Layers.CoverMask, QueryTriggerInteraction.Ignore))
                return $"key locations {i} see each other";
        }
        foreach (var (name, p) in points)
            if (physics.CheckCapsule(p + new Vector3(0, 0.3f + ClearRadius, 0), p + new Vector3(0, 1.8f - ClearRadius, 0), ClearRadius, SolidMask, QueryTriggerInteraction.Ignore))
                return $"{name} at {Format(p)} stands in something";

        var path = new NavMeshPath();
        var from = points[0].Position;
        foreach (var (name, p) in points)
        {
            if (!navigation.CalculatePath(from, p, path) || path.Status != NavMeshPathStatus.PathComplete)
                return $"{name} at {Format(p)} cannot be reached";
            var end = path.Corners[^1];
            if (new Vector2(end.X - p.X, end.Z - p.Z).Length() > ArrivalTolerance || MathF.Abs(end.Y - p.Y) > 0.5f)
                return $"{name} at {Format(p)} is off the walkable ground";
        }
        return null;
    }

    private static void Collect(Platform.Objects.Transform parent, List<(string, Vector3)> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add((child.SceneObject.Name, child.Position));
        }
    }

    private static string Format(Vector3 p) => $"({p.X:0.0}, {p.Z:0.0})";
}
