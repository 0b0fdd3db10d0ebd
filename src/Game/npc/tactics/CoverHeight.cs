namespace Game.Npc.Tactics;

/// <summary>How much of a soldier a cover point hides from the side it covers.</summary>
public enum CoverHeight
{
    /// <summary>Low cover (sandbags, a low wall, a crate): a crouched soldier's chest is behind it.</summary>
    Crouched,
    /// <summary>High cover (a building, a container, a stack of crates): a standing soldier's chest is behind it.</summary>
    Standing,
}
