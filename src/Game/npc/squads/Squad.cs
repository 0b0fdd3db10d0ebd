using System.Numerics;
using Platform.Objects;

namespace Game.Npc.Squads;

/// <summary>
/// Soldiers of one side standing within <see cref="SquadBoard.Range"/> of each other, the first of
/// them to join the lead. They share what they know of their threats; their calls reach the mates
/// who hear them (<see cref="SquadBoard.Call"/>). Who keeps the threat down and who goes round it
/// are the squad's, so two do not do the same job.
/// </summary>
public sealed class Squad
{
    public const int MaxThreats = 8;
    /// <summary>A threat nobody has seen or heard for this long is forgotten.</summary>
    public const float ThreatMemory = 30f;

    public readonly List<AI> Members = new(32);
    private readonly SquadThreat[] threats = new SquadThreat[MaxThreats];
    private int threatCount;

    public AI? Leader => Members.Count > 0 ? Members[0] : null;

    /// <summary>The mate firing at a hidden threat, or null.</summary>
    public AI? Suppressor;
    /// <summary>The mate on his way round the threat, or null.</summary>
    public AI? Flanker;
    /// <summary>No new flank is tried before this (the last found no way round).</summary>
    public float NextFlank;

    public int ThreatCount => threatCount;

    public ref SquadThreat this[int index] => ref threats[index];

    /// <summary>The known threat's slot, or -1.</summary>
    public int Find(Transform threat)
    {
        for (var i = 0; i < threatCount; i++)
            if (threats[i].Threat == threat) return i;
        return -1;
    }

    /// <summary>Notes that a mate sees or hears <paramref name="threat"/> at <paramref name="feet"/> now; true when the squad did not know him yet.</summary>
    public bool Report(Transform threat, AI? threatAI, Vector3 feet, float now)
    {
        var i = Find(threat);
        var fresh = i < 0 || threats[i].SeenAt + ThreatMemory < now;
        if (i < 0)
        {
            i = threatCount < MaxThreats ? threatCount++ : Oldest();
            threats[i] = new SquadThreat { Threat = threat, ThreatAI = threatAI };
        }
        threats[i].LastKnown = feet;
        threats[i].SeenAt = now;
        threats[i].SuppressedSince = 0f;
        return fresh;
    }

    /// <summary>Drops threats that died, left, or were not seen for <see cref="ThreatMemory"/>; and mates gone from the jobs.</summary>
    public void Forget(float now)
    {
        for (var i = threatCount - 1; i >= 0; i--)
        {
            ref var t = ref threats[i];
            var gone = t.Threat == null || !t.Threat.SceneObject.IsAlive() || !t.Threat.SceneObject.ActiveInHierarchy
                || (t.ThreatAI != null && (t.ThreatAI.dead || !t.ThreatAI.IsActiveAndEnabled));
            if (!gone && t.SeenAt + ThreatMemory >= now) continue;
            threats[i] = threats[--threatCount];
            threats[threatCount] = default;
        }
        if (Suppressor != null && !Standing(Suppressor)) Suppressor = null;
        if (Flanker != null && !Standing(Flanker)) Flanker = null;
    }

    /// <summary>Empties the squad for reuse.</summary>
    public void Clear()
    {
        Members.Clear();
        Array.Clear(threats);
        threatCount = 0;
        Suppressor = Flanker = null;
        NextFlank = 0f;
    }

    /// <summary>The flat unit direction from <paramref name="centre"/> to the squad's members (their mean), or zero.</summary>
    public Vector3 BearingFrom(Vector3 centre, AI? without)
    {
        var sum = Vector3.Zero;
        foreach (var member in Members)
        {
            if (member == without || !Standing(member)) continue;
            var d = member.Transform.Position - centre;
            d.Y = 0f;
            var length = d.Length();
            if (length > 1e-3f) sum += d / length;
        }
        var total = sum.Length();
        return total > 1e-3f ? sum / total : Vector3.Zero;
    }

    public static bool Standing(AI ai) => ai.IsAlive() && !ai.dead && ai.IsActiveAndEnabled;

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < threatCount; i++)
            if (threats[i].SeenAt < threats[oldest].SeenAt) oldest = i;
        return oldest;
    }
}
