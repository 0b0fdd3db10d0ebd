using System.Numerics;
using Platform.Objects;

namespace Game.Npc.Squads;

/// <summary>A hostile the squad knows of: where one of them last saw or heard him, and when.</summary>
public struct SquadThreat
{
    public Transform? Threat;
    /// <summary>The threat's AI when he is a soldier; null for the player.</summary>
    public AI? ThreatAI;
    /// <summary>His feet where he was last seen or heard.</summary>
    public Vector3 LastKnown;
    public float SeenAt;
    /// <summary>When a mate first fired at him while he hid; 0 while nobody keeps him down.</summary>
    public float SuppressedSince;
}
