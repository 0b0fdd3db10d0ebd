namespace Game.Mission;

/// <summary>How far a level is along a value's climb from level 1 to its full-level value.</summary>
public static class LevelRamp
{
    /// <summary>0 at level 1, 1 at <paramref name="fullLevel"/> and beyond; a full level of 0 or 1 means full everywhere.</summary>
    public static float Fraction(int level, int fullLevel) =>
        fullLevel >= 2 ? Math.Clamp((level - 1) / (float)(fullLevel - 1), 0f, 1f) : 1f;
}
