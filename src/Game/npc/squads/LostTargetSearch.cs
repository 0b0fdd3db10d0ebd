using System.Numerics;
using Game.Npc.Tactics;

namespace Game.Npc.Squads;

/// <summary>
/// A Hard soldier's search for a target he lost: he runs to where the target was last seen or
/// heard (never where he is now: he does not know that), then looks behind the covered spots
/// nearest that place in turn, and gives up after <see cref="GiveUpAfter"/> seconds.
/// </summary>
public sealed class LostTargetSearch
{
    public const float GiveUpAfter = 20f;
    /// <summary>Covered spots this near the last-known place are searched.</summary>
    public const float SpotRadius = 10f;
    public const int MaxSpots = 4;
    /// <summary>Spots nearer each other than this count as one.</summary>
    private const float SpotSpacing = 2.5f;
    /// <summary>Within this flat distance of a place he has looked there.</summary>
    public const float Arrival = 1.5f;
    /// <summary>How long he looks about at each place before going on.</summary>
    public const float LookTime = 1f;

    private readonly AI ai;
    private readonly CoverMap? map;
    private readonly int[] found = new int[TacticalQuery.MaxCandidates];
    private readonly Vector3[] places = new Vector3[MaxSpots + 1];
    private int placeCount, next;
    private float giveUpAt, lookUntil;

    public LostTargetSearch(AI ai, CoverMap? map)
    {
        this.ai = ai;
        this.map = map;
    }

    public bool Active { get; private set; }
    public float StartedAt { get; private set; }

    /// <summary>Where he is heading now (the last-known place, then each spot).</summary>
    public Vector3 Goal => places[Math.Min(next, placeCount - 1)];

    /// <summary>Starts at the last-known place <paramref name="lastKnown"/>; the spots round it follow.</summary>
    public void Start(Vector3 lastKnown, float now)
    {
        Active = true;
        StartedAt = now;
        giveUpAt = now + GiveUpAfter;
        lookUntil = 0f;
        places[0] = lastKnown;
        placeCount = 1 + Spots(lastKnown);
        next = 0;
    }

    /// <summary>One look of the search; false once it is over (every place seen, or the time is up).</summary>
    public bool Step(float now)
    {
        if (!Active) return false;
        if (now >= giveUpAt) return false;
        var place = places[next];
        var flat = place - ai.Transform.Position;
        flat.Y = 0f;
        if (flat.Length() > Arrival)
        {
            lookUntil = 0f;
            ai.speedAmt = ai.runSpeed;
            ai.TravelToPoint(place);
            return true;
        }
        if (lookUntil == 0f)
        {
            lookUntil = now + LookTime;
            ai.StandStill();
        }
        if (now < lookUntil) return true;
        lookUntil = 0f;
        return ++next < placeCount;
    }

    /// <summary>Ends the search; returns how long it ran.</summary>
    public float Stop(float now)
    {
        Active = false;
        return now - StartedAt;
    }

    /// <summary>The covered spots nearest <paramref name="centre"/>, nearest first, a few metres apart; returns how many.</summary>
    private int Spots(Vector3 centre)
    {
        if (map == null) return 0;
        var count = map.Near(centre, SpotRadius, found);
        var kept = 0;
        while (kept < MaxSpots)
        {
            var best = -1;
            var bestD = float.MaxValue;
            for (var i = 0; i < count; i++)
            {
                ref readonly var point = ref map[found[i]];
                if (!point.Alive) continue;
                var d = Vector3.DistanceSquared(point.Position, centre);
                if (d >= bestD || NearPlace(point.Position, kept + 1)) continue;
                best = i;
                bestD = d;
            }
            if (best < 0) break;
            places[++kept] = map[found[best]].Position;
        }
        return kept;
    }

    private bool NearPlace(Vector3 position, int count)
    {
        for (var i = 0; i < count; i++)
            if (Vector3.DistanceSquared(places[i], position) < SpotSpacing * SpotSpacing) return true;
        return false;
    }
}
