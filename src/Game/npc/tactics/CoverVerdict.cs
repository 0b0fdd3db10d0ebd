namespace Game.Npc.Tactics;

/// <summary>Why the query's filter kept or refused a cover point, in the order it tests them (cheapest first).</summary>
public enum CoverVerdict
{
    Kept,
    /// <summary>Its prop broke or moved.</summary>
    Gone,
    /// <summary>Another soldier holds it.</summary>
    Claimed,
    /// <summary>The soldier asked not to have it again.</summary>
    Avoided,
    /// <summary>Nearer a threat than the request's minimum.</summary>
    TooNearThreat,
    /// <summary>Its cover does not stand between it and a threat.</summary>
    FacesAway,
    /// <summary>A threat's eyes see the chest it should hide.</summary>
    Seen,
    /// <summary>No path reaches it within the request's reach.</summary>
    Unreachable,
    /// <summary>Not judged: the query had spent its rays or path queries on nearer points.</summary>
    OverBudget,
}
