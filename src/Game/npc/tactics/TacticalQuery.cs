using System.Numerics;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Npc.Tactics;

/// <summary>
/// Picks a cover point in three steps, each usable alone: <see cref="Generate"/> the live points
/// within reach, nearest first; <see cref="Filter"/> them (unclaimed, far enough from the threats,
/// facing them, hidden from their eyes, reachable by a path), keeping the first few that pass; and
/// <see cref="Weight"/> those by path length, a line to the target from the peek, nearness to the
/// order's goal and, when asked, how much of the way there the threats see. Path queries are the dear part, so the filter tests them last and only so many a
/// query. The buffers are the query's own: a query allocates nothing.
/// </summary>
public sealed class TacticalQuery
{
    public const int MaxCandidates = 64;
    /// <summary>The filter stops once this many points passed: the nearest few are weighed, not every one in reach.</summary>
    public const int MaxSurvivors = 4;
    /// <summary>At most this many path queries a query; they are its dearest part.</summary>
    public const int MaxPathQueries = 2;
    /// <summary>At most this many threat rays a query: with the path cap, what keeps a query within 0.2 ms on a crowded map.</summary>
    public const int MaxRays = 12;
    /// <summary>A path may wind this much longer than the request's reach.</summary>
    public const float PathSlack = 1.5f;
    /// <summary>A path that ends further than this from the point does not reach it.</summary>
    private const float PathArrival = 0.6f;

    public const float PathWeight = 1f;
    /// <summary>Worth as much as this many metres of path.</summary>
    public const float LineWeight = 8f;
    public const float GoalWeight = 0.5f;
    /// <summary>Each stretch of the way a threat sees costs as much as this many metres of path.</summary>
    public const float ExposureWeight = 4f;
    /// <summary>At most this many stretches of a way are looked at for a threat's eyes.</summary>
    public const int MaxExposureSamples = 2;

    private readonly CoverMap map;
    private readonly PhysicsWorld physics;
    private readonly NavigationSystem navigation;
    private readonly NavMeshPath path = new();
    private readonly int[] candidates = new int[MaxCandidates];
    private readonly float[] distances = new float[MaxCandidates];
    private readonly float[] pathLengths = new float[MaxSurvivors];
    private readonly int[] exposures = new int[MaxSurvivors];
    private int pathQueries;
    private int rays;

    public TacticalQuery(CoverMap map, PhysicsWorld physics, NavigationSystem navigation)
    {
        this.map = map;
        this.physics = physics;
        this.navigation = navigation;
    }

    /// <summary>The points the last step left, best first after <see cref="Weight"/>.</summary>
    public ReadOnlySpan<int> Candidates => candidates;

    /// <summary>Generate, filter and weight: the chosen point, or -1.</summary>
    public int Run(TacticalRequest request)
    {
        var count = Generate(request);
        count = Filter(request, count);
        return Weight(request, count);
    }

    /// <summary>The live points within the request's reach, nearest first; returns how many.</summary>
    public int Generate(TacticalRequest request)
    {
        var count = map.Near(request.Position, request.Reach, candidates);
        for (var i = 0; i < count; i++) distances[i] = Vector3.DistanceSquared(map[candidates[i]].Position, request.Position);
        // Insertion sort: a few dozen points, nearly in grid order already.
        for (var i = 1; i < count; i++)
        {
            int c = candidates[i];
            var d = distances[i];
            var j = i - 1;
            for (; j >= 0 && distances[j] > d; j--)
            {
                candidates[j + 1] = candidates[j];
                distances[j + 1] = distances[j];
            }
            candidates[j + 1] = c;
            distances[j + 1] = d;
        }
        return count;
    }

    /// <summary>Keeps, in order, the first <see cref="MaxSurvivors"/> of the generated points that pass every test; returns how many.</summary>
    public int Filter(TacticalRequest request, int count)
    {
        pathQueries = 0;
        rays = 0;
        var kept = 0;
        for (var i = 0; i < count && kept < MaxSurvivors; i++)
        {
            var verdict = Judge(request, candidates[i], out var length);
            if (verdict == CoverVerdict.OverBudget) break;
            if (verdict != CoverVerdict.Kept) continue;
            candidates[kept] = candidates[i];
            exposures[kept] = request.PreferHiddenPath && !request.RequireHiddenPath ? Exposure(request) : 0;
            pathLengths[kept++] = length;
        }
        return kept;
    }

    /// <summary>One point against every test of the filter, cheapest first, with a fresh budget.</summary>
    public CoverVerdict Judge(TacticalRequest request, int index)
    {
        pathQueries = 0;
        rays = 0;
        return Judge(request, index, out _);
    }

    private CoverVerdict Judge(TacticalRequest request, int index, out float pathLength)
    {
        pathLength = 0f;
        ref readonly var point = ref map[index];
        if (!point.Alive) return CoverVerdict.Gone;
        if (map.HolderOf(index) is { } holder && holder != request) return CoverVerdict.Claimed;
        if (index == request.Avoid) return CoverVerdict.Avoided;
        var min2 = request.MinThreatDistance * request.MinThreatDistance;
        for (var t = 0; t < request.ThreatCount; t++)
        {
            var eye = request.Threats[t];
            float dx = eye.X - point.Position.X, dz = eye.Z - point.Position.Z;
            if (dx * dx + dz * dz < min2) return CoverVerdict.TooNearThreat;
        }
        for (var t = 0; t < request.ThreatCount; t++)
            if (!point.Faces(request.Threats[t])) return CoverVerdict.FacesAway;
        if (request.AngleFilter && request.AngleOf(point.Position) < request.MinAngle) return CoverVerdict.WrongAngle;
        if (rays + request.ThreatCount > MaxRays || pathQueries == MaxPathQueries) return CoverVerdict.OverBudget;
        var chest = Chest(point);
        for (var t = 0; t < request.ThreatCount; t++)
        {
            rays++;
            if (!Blocked(request.Threats[t], chest, out _)) return CoverVerdict.Seen;
        }
        pathQueries++;
        if (!Reaches(request, point.Position, out pathLength)) return CoverVerdict.Unreachable;
        if (request.RequireHiddenPath && Exposure(request) > 0) return CoverVerdict.SeenOnTheWay;
        return CoverVerdict.Kept;
    }

    /// <summary>Orders the filtered points by their worth, best first; returns the best, or -1 when none passed.</summary>
    public int Weight(TacticalRequest request, int count)
    {
        var best = -1;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            var score = Score(request, candidates[i], pathLengths[i]) - ExposureWeight * exposures[i];
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0) return -1;
        (candidates[0], candidates[best]) = (candidates[best], candidates[0]);
        (pathLengths[0], pathLengths[best]) = (pathLengths[best], pathLengths[0]);
        (exposures[0], exposures[best]) = (exposures[best], exposures[0]);
        return candidates[0];
    }

    /// <summary>Higher is better: short paths, a line to the target, near the goal.</summary>
    public float Score(TacticalRequest request, int index, float pathLength)
    {
        ref readonly var point = ref map[index];
        var score = -PathWeight * pathLength;
        if (request.Target is { } target && HasLine(point, target)) score += LineWeight;
        if (request.Goal is { } goal) score -= request.GoalWeight * Vector3.Distance(point.Position, goal);
        return score;
    }

    /// <summary>Writes the rays that judged <paramref name="index"/> into the request's judgement, for the overlay.</summary>
    public void Record(TacticalRequest request, int index)
    {
        var judgement = request.Judgement;
        judgement.Clear();
        if (index < 0) return;
        ref readonly var point = ref map[index];
        var chest = Chest(point);
        for (var t = 0; t < request.ThreatCount; t++)
        {
            var eye = request.Threats[t];
            judgement.ThreatEyes[t] = eye;
            judgement.ThreatStops[t] = Blocked(eye, chest, out var stop) ? stop : chest;
        }
        judgement.ThreatCount = request.ThreatCount;
        if (request.Target is not { } target || !point.CanPeek) return;
        var peek = PeekEye(point);
        judgement.HasPeekLine = true;
        judgement.PeekEye = peek;
        judgement.PeekClear = !Blocked(peek, target, out var peekStop);
        judgement.PeekStop = judgement.PeekClear ? target : peekStop;
    }

    /// <summary>
    /// How many stretches of the way just found a threat sees at chest height, judged at their
    /// middles, the first stretches first (the rest of the way is nearer the cover), within the ray budget.
    /// </summary>
    private int Exposure(TacticalRequest request)
    {
        var corners = path.Corners;
        var exposed = 0;
        var chest = new Vector3(0f, CoverGeometry.StandingChest, 0f);
        // A way that must stay hidden is looked at whole, as far as the rays go.
        var samples = request.RequireHiddenPath ? corners.Length - 1 : MaxExposureSamples;
        for (var c = 1; c < corners.Length && c <= samples; c++)
        {
            var middle = (corners[c - 1] + corners[c]) * 0.5f + chest;
            for (var t = 0; t < request.ThreatCount; t++)
            {
                if (rays == MaxRays) return exposed;
                rays++;
                if (Blocked(request.Threats[t], middle, out _)) continue;
                exposed++;
                break;
            }
        }
        return exposed;
    }

    private bool HasLine(in CoverPoint point, Vector3 target) => point.CanPeek && !Blocked(PeekEye(point), target, out _);

    private static Vector3 Chest(in CoverPoint point) => point.Position + new Vector3(0f, point.ChestHeight, 0f);

    private static Vector3 PeekEye(in CoverPoint point) => point.PeekPosition + new Vector3(0f, CoverGeometry.PeekEye, 0f);

    private bool Blocked(Vector3 from, Vector3 to, out Vector3 stop)
    {
        var blocked = physics.Linecast(from, to, out var hit, Layers.CoverMask, QueryTriggerInteraction.Ignore);
        stop = hit.Point;
        return blocked;
    }

    private bool Reaches(TacticalRequest request, Vector3 point, out float length)
    {
        length = 0f;
        if (!navigation.CalculatePath(request.Position, point, path) || path.Status != NavMeshPathStatus.PathComplete) return false;
        var corners = path.Corners;
        if (corners.Length == 0 || Vector3.DistanceSquared(corners[^1], point) > PathArrival * PathArrival) return false;
        length = path.Length;
        return length <= request.Reach * PathSlack;
    }
}
