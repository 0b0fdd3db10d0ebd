namespace Game.Mission;

/// <summary>How a team grows with the level: from its first-level size to its largest at a given level.</summary>
public static class TeamSize
{
    /// <summary>Halves round to the even neighbour; a full-size level of 0 or 1 means full size everywhere.</summary>
    public static int For(int level, int atFirstLevel, int atFullLevel, int fullLevel)
    {
        var t = LevelRamp.Fraction(level, fullLevel);
        return (int)MathF.Round(atFirstLevel + (atFullLevel - atFirstLevel) * t, MidpointRounding.ToEven);
    }
}
