using System.Numerics;

namespace Game.Npc.Tactics;

/// <summary>The rays that judged a chosen point, kept for the debug overlay: each threat's eyes to the hidden chest, and the peek's line to the target.</summary>
public sealed class TacticalJudgement
{
    public readonly Vector3[] ThreatEyes = new Vector3[TacticalRequest.MaxThreats];
    /// <summary>Where each threat's ray stopped (the cover it met).</summary>
    public readonly Vector3[] ThreatStops = new Vector3[TacticalRequest.MaxThreats];
    public int ThreatCount;

    public Vector3 PeekEye;
    public Vector3 PeekStop;
    public bool HasPeekLine;
    /// <summary>True when the peek's line reached the target unblocked.</summary>
    public bool PeekClear;

    public void Clear()
    {
        ThreatCount = 0;
        HasPeekLine = false;
        PeekClear = false;
    }
}
