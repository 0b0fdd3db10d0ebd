using System.Numerics;
using Platform.Maths;

namespace Game.Mission;

/// <summary>
/// Spawn positions for one team: random points in a circle round a key location, kept apart and
/// placed on the walkable ground. The draw is bounded: when a point cannot be placed in
/// <see cref="TriesPerPoint"/> draws the spacing is halved for the rest of the team, down to
/// nothing, so a crowded circle slows nobody and never hangs the mission start.
/// </summary>
public static class SpawnPositions
{
    public const int TriesPerPoint = 40;

    /// <summary>Moves a candidate onto the ground; false when no ground is near it.</summary>
    public delegate bool Snap(Vector3 candidate, out Vector3 onGround);

    /// <summary>
    /// <paramref name="count"/> positions round <paramref name="refPoint"/>, in generation order.
    /// <paramref name="relaxed"/> says the spacing used at the end when it had to be lowered.
    /// </summary>
    public static List<Vector3> Generate(RandomService random, Vector3 refPoint, int count, float circleDiameter,
        float minSpacing, Snap snap, out float? relaxed)
    {
        relaxed = null;
        var result = new List<Vector3>(Math.Max(0, count));
        var spacing = SpacingFor(count, circleDiameter, minSpacing);
        for (var i = 0; i < count; i++)
        {
            while (true)
            {
                if (TryPlace(random, refPoint, circleDiameter, spacing, result, snap, out var point))
                {
                    result.Add(point);
                    break;
                }
                if (spacing == 0f)
                {
                    // Not even one draw landed on ground: the key location itself is the fallback.
                    result.Add(snap(refPoint, out var centre) ? centre : refPoint);
                    break;
                }
                spacing = spacing < 0.1f ? 0f : spacing * 0.5f;
                relaxed = spacing;
            }
        }
        return result;
    }

    /// <summary>
    /// The wanted spacing, lowered when the team could not fit: the count times the spacing is
    /// kept within half the circle's area.
    /// </summary>
    public static float SpacingFor(int count, float circleDiameter, float minSpacing)
    {
        var r = circleDiameter * 0.5f;
        var capacity = r * (r * 3.1415927f) * 0.5f;
        return count * minSpacing > capacity ? capacity / count : minSpacing;
    }

    /// <summary>A uniformly random point of the horizontal disc round <paramref name="refPoint"/>, at its height.</summary>
    public static Vector3 RandomPoint(RandomService random, Vector3 refPoint, float circleDiameter)
    {
        var p = random.InsideUnitCircle * (circleDiameter * 0.5f);
        return new Vector3(refPoint.X + p.X, refPoint.Y, refPoint.Z + p.Y);
    }

    /// <summary>A distance exactly equal to the minimum is far enough.</summary>
    public static bool IsFarEnough(Vector3 point, List<Vector3> others, float minDistance)
    {
        var limit = minDistance * minDistance;
        foreach (var other in others)
            if (Vector3.DistanceSquared(point, other) < limit) return false;
        return true;
    }

    private static bool TryPlace(RandomService random, Vector3 refPoint, float circleDiameter, float spacing,
        List<Vector3> placed, Snap snap, out Vector3 point)
    {
        for (var attempt = 0; attempt < TriesPerPoint; attempt++)
        {
            if (snap(RandomPoint(random, refPoint, circleDiameter), out point) && IsFarEnough(point, placed, spacing))
                return true;
        }
        point = default;
        return false;
    }
}
