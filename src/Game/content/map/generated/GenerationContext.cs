using System.Numerics;
using Platform.Maths;
using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>What the builders of one generated map share: the map being built, its draws, its plan and the points found on the way.</summary>
public sealed class GenerationContext(MapBuilder map, RandomService random, StreetPlan plan)
{
    public MapBuilder Map { get; } = map;
    public RandomService Random { get; } = random;
    public StreetPlan Plan { get; } = plan;
    public Transform Root => Map.Geometry.Root.Transform;

    /// <summary>Where a squad can hold, behind something or indoors: the camping points.</summary>
    public List<Vector3> CampingSpots { get; } = new();

    /// <summary>The houses' footprints, which the key locations' lines of sight are laid across.</summary>
    public List<Area> Houses { get; } = new();

    /// <summary>Footprints nothing else may reach into: the houses and their stairs.</summary>
    public List<Area> Solid { get; } = new();

    /// <summary>A camping point, kept clear of what is placed after it.</summary>
    public void AddCampingSpot(Vector3 at)
    {
        CampingSpots.Add(at);
        Take(at, 1f);
    }

    /// <summary>Where each door opens onto the ground outside, so nothing is parked across one.</summary>
    public List<Vector3> Doors { get; } = new();

    /// <summary>Circles on the ground (X, Z, radius) already taken by something standing there, or kept open round a key location.</summary>
    public List<Vector3> Taken { get; } = new();

    /// <summary>True when a circle of <paramref name="radius"/> at <paramref name="at"/> meets nothing taken and no doorway.</summary>
    public bool IsFree(Vector3 at, float radius)
    {
        foreach (var t in Taken)
            if (Flat(at, t) < radius + t.Z) return false;
        foreach (var a in Solid)
        {
            var dx = MathF.Max(MathF.Max(a.MinX - at.X, at.X - a.MaxX), 0f);
            var dz = MathF.Max(MathF.Max(a.MinZ - at.Z, at.Z - a.MaxZ), 0f);
            if (dx * dx + dz * dz < radius * radius) return false;
        }
        foreach (var d in Doors)
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(d.X, d.Z)) < radius + 2.5f) return false;
        return true;
    }

    public void Take(Vector3 at, float radius) => Taken.Add(new Vector3(at.X, at.Z, radius));

    private static float Flat(Vector3 at, Vector3 circle) => Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(circle.X, circle.Y));

    /// <summary>Key locations in pairs: entry i of each list faces entry i of the other.</summary>
    public List<Vector3> PlayerKeys { get; } = new();
    public List<Vector3> EnemyKeys { get; } = new();

    /// <summary>A child of the map's root to hold one group of pieces.</summary>
    public Transform Group(string name) => new SceneObject(Map.Engine, name, Root).Transform;

    /// <summary>Degrees, for pieces that sit square to the street plan, turned now and then by a right angle.</summary>
    public float Square() => Random.Range(0, 4) * 90f;
}
