using static Game.Mission.LevelManager;

namespace Game.Mission;

/// <summary>How a team's strategy is rolled and how a mixed team is split.</summary>
public static class TeamStrategy
{
    /// <summary>Cumulative thresholds; a value above all three leaves the team searching.</summary>
    public static Strategy Pick(float roll, float searchThresh, float campingThresh, float mixedThresh)
    {
        if (roll <= searchThresh) return Strategy.SEARCH;
        if (roll <= campingThresh) return Strategy.CAMPING;
        if (roll <= mixedThresh) return Strategy.MIXED;
        return Strategy.SEARCH;
    }

    /// <summary>The last index of the searching half of a mixed team of <paramref name="count"/>; the rest camp.</summary>
    public static int LastSearcher(int count) => count > 0 ? (count - 1) / 2 : 0;
}
