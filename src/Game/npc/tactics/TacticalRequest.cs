using System.Numerics;

namespace Game.Npc.Tactics;

/// <summary>
/// One soldier's standing ask for a tactical position and its last answer. A soldier keeps one and
/// refills it before each <see cref="TacticalPlanner.Request"/>, so asking allocates nothing.
/// </summary>
public sealed class TacticalRequest
{
    public const int MaxThreats = 4;

    /// <summary>Who asks: his claim goes when he dies or is gone.</summary>
    public AI? Soldier;

    /// <summary>Where he stands (his feet).</summary>
    public Vector3 Position;

    /// <summary>How far he will go: points further than this, straight or along the path, are not considered.</summary>
    public float Reach = 12f;

    /// <summary>No point nearer a threat than this.</summary>
    public float MinThreatDistance = 6f;

    /// <summary>The known threats' eyes.</summary>
    public readonly Vector3[] Threats = new Vector3[MaxThreats];
    public int ThreatCount;

    /// <summary>Where he wants to shoot (his target's chest), if anywhere: a point with a line to it from its peek is worth more.</summary>
    public Vector3? Target;

    /// <summary>Where his order sends him, if anywhere: nearer it is better.</summary>
    public Vector3? Goal;

    /// <summary>A point he will not have again (one he could not shoot from), or -1.</summary>
    public int Avoid = -1;

    /// <summary>Among points that pass, one reached along a way the threats do not see is worth more.</summary>
    public bool PreferHiddenPath;

    /// <summary>False for a look that must not hold the point (the overlay's preview).</summary>
    public bool Claims = true;

    /// <summary>The point the last answer chose, or -1 for none; held for him when <see cref="Claims"/>.</summary>
    public int Point = -1;

    /// <summary>How many answers he has had.</summary>
    public int Answers;

    /// <summary>True while waiting in the planner's queue.</summary>
    public bool Pending { get; internal set; }

    /// <summary>The point he holds, or -1.</summary>
    public int ClaimedPoint { get; internal set; } = -1;

    /// <summary>What judged the last answer's point; written only while the overlay records.</summary>
    public readonly TacticalJudgement Judgement = new();

    /// <summary>Replaces the threats with one.</summary>
    public void SetThreat(Vector3 eye)
    {
        Threats[0] = eye;
        ThreatCount = 1;
    }

    /// <summary>Adds a threat; beyond <see cref="MaxThreats"/> the rest are ignored.</summary>
    public void AddThreat(Vector3 eye)
    {
        if (ThreatCount < MaxThreats) Threats[ThreatCount++] = eye;
    }
}
