namespace Game.Npc.Squads;

/// <summary>What a soldier calls out to his squad; each call carries something the mates act on.</summary>
public enum SquadCall
{
    /// <summary>A threat and where it was last seen: mates who hear it join the fight.</summary>
    Contact,
    /// <summary>The caller is reloading: the nearest mate covers his threat.</summary>
    Reloading,
    /// <summary>A mate fell: the nearest mate takes cover near him.</summary>
    ManDown,
    /// <summary>The caller is moving round the threat: the others hold and keep it down.</summary>
    Flanking,
}
