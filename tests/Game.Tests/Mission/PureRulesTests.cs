/*
 * Checks mission rules that work on plain values, with no scene or game loaded: team size by
 * level, the spread of spawn points, and the choice and split of a team strategy. The spawn tests
 * pass in their own ground function, which lets them imitate open ground, a single free spot or no
 * ground at all. Random draws come from a RandomService with a fixed seed, so a failure repeats.
 */
using System.Numerics;
using Game.Mission;
using Platform.Maths;
using static Game.Mission.LevelManager;

namespace Game.Tests.Mission;

/// <summary>
/// The rows fit a straight line from min at level 1 to max at fullLevel, rounded and then held.
/// Level 4 with 3, 8 and 6 gives 3 + 5 * 3 / 5 = 6.
/// </summary>
public class TeamSizeTests
{
    [Theory]
    // The rule's own example: 3 to 8 enemies over levels 1 to 6, 8 beyond.
    [InlineData(1, 3, 8, 6, 3)]
    [InlineData(4, 3, 8, 6, 6)]
    [InlineData(6, 3, 8, 6, 8)]
    [InlineData(9, 3, 8, 6, 8)]
    // The map's data: enemies 3 at level 1 to 12 at level 10, allies 1 to 5 at level 13.
    [InlineData(1, 3, 12, 10, 3)]
    [InlineData(10, 3, 12, 10, 12)]
    [InlineData(30, 3, 12, 10, 12)]
    [InlineData(1, 1, 5, 13, 1)]
    [InlineData(10, 1, 5, 13, 4)]
    [InlineData(13, 1, 5, 13, 5)]
    // A full-size level of 0 or 1 means full size at every level.
    [InlineData(1, 3, 8, 0, 8)]
    [InlineData(1, 3, 8, 1, 8)]
    // Halves go to the even neighbour: 2.5 -> 2, 3.5 -> 4.
    [InlineData(2, 2, 3, 3, 2)]
    [InlineData(2, 3, 4, 3, 4)]
    public void TeamGrowsWithTheLevel(int level, int min, int max, int fullLevel, int expected) =>
        Assert.Equal(expected, TeamSize.For(level, min, max, fullLevel));
}

public class SpawnPositionsTests
{
    /// <summary>
    /// Accepts each candidate unchanged, so the result depends only on the circle and spacing
    /// rules.
    /// </summary>
    private static bool OnPlane(Vector3 candidate, out Vector3 onGround)
    {
        onGround = candidate;
        return true;
    }

    [Theory]
    [InlineData(0, 10f, 2f)]
    [InlineData(6, 10f, 2f)]
    [InlineData(12, 16f, 2.5f)]
    [InlineData(8, 10f, 0f)]
    public void TeamIsSpacedInsideItsCircleAtTheKeyLocationsHeight(int count, float diameter, float spacing)
    {
        // A height other than 0 shows that the points take the centre's height.
        var centre = new Vector3(4f, 1.5f, -60f);
        var points = SpawnPositions.Generate(new RandomService(7), centre, count, diameter, spacing, OnPlane, out var relaxed);
        Assert.Equal(count, points.Count);
        // Null means the asked spacing was kept; a value is the lower spacing that was used
        // instead.
        Assert.Null(relaxed);
        for (var i = 0; i < points.Count; i++)
        {
            Assert.Equal(centre.Y, points[i].Y);
            // The 1e-4 here and below allows for float rounding at the exact limits.
            Assert.True(Vector3.Distance(points[i], centre) <= diameter / 2f + 1e-4f);
            for (var j = 0; j < i; j++) Assert.True(Vector3.Distance(points[i], points[j]) >= spacing - 1e-4f);
        }
    }

    [Fact]
    public void PointsExactlyTheMinimumApartAreFarEnough()
    {
        // The limit is inclusive: 2 apart passes for a minimum of 2, 1.999 does not. With no other
        // points, any position passes.
        Assert.True(SpawnPositions.IsFarEnough(new Vector3(2f, 0f, 0f), [Vector3.Zero], 2f));
        Assert.False(SpawnPositions.IsFarEnough(new Vector3(1.999f, 0f, 0f), [Vector3.Zero], 2f));
        Assert.True(SpawnPositions.IsFarEnough(Vector3.Zero, [], 5f));
    }

    /// <summary>
    /// Half of pi * 5 * 5 is 39.27, and shared among 50 points that leaves 0.785, less than the 2
    /// asked for.
    /// </summary>
    [Fact]
    public void SpacingThatCannotFitIsLoweredToTheCirclesCapacity() =>
        // Half the area of a 10 m circle is 39.27 m²: 50 points at 2 m would need 100.
        Assert.Equal(39.27f / 50f, SpawnPositions.SpacingFor(50, 10f, 2f), 3);

    [Fact]
    public void GeneratorGivesUpOnTheSpacingInsteadOfDrawingForever()
    {
        // Every draw lands on the same spot, as on a ground with room for one soldier.
        static bool OneSpot(Vector3 candidate, out Vector3 onGround)
        {
            // The candidate is ignored, so points lie 0 apart and a second one can be accepted
            // only once the spacing has dropped to 0.
            onGround = new Vector3(1f, 0f, 1f);
            return true;
        }
        var points = SpawnPositions.Generate(new RandomService(3), Vector3.Zero, 5, 10f, 2f, OneSpot, out var relaxed);
        Assert.Equal(5, points.Count);
        Assert.Equal(0f, relaxed);
    }

    [Fact]
    public void NoGroundNearTheCircleFallsBackToTheKeyLocation()
    {
        static bool NoGround(Vector3 candidate, out Vector3 onGround)
        {
            onGround = default;
            return false;
        }
        var centre = new Vector3(3f, 0f, 3f);
        var points = SpawnPositions.Generate(new RandomService(3), centre, 3, 10f, 2f, NoGround, out _);
        // The asked count is still met, with copies of the centre, though that breaks the 2 m
        // spacing.
        Assert.Equal([centre, centre, centre], points);
    }
}

public class TeamStrategyTests
{
    /// <summary>
    /// Thresholds are inclusive and tried in ascending order: 0.40 still searches, 0.41 is past the
    /// first and camps.
    /// </summary>
    [Theory]
    [InlineData(0f, Strategy.SEARCH)]
    [InlineData(0.40f, Strategy.SEARCH)]
    [InlineData(0.41f, Strategy.CAMPING)]
    [InlineData(0.70f, Strategy.CAMPING)]
    [InlineData(0.71f, Strategy.MIXED)]
    [InlineData(0.90f, Strategy.MIXED)]
    // Above every threshold the team keeps searching.
    [InlineData(0.95f, Strategy.SEARCH)]
    public void RollPicksTheFirstThresholdItDoesNotExceed(float roll, Strategy expected) =>
        Assert.Equal(expected, TeamStrategy.Pick(roll, 0.40f, 0.70f, 0.90f));

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 3, 2)]
    public void MixedTeamSplitsIntoSearchersAndCampers(int count, int searchers, int campers)
    {
        // LastSearcher returns an index, so one is added to get a count: for 5 soldiers it is 2,
        // giving 3 searchers and 2 campers. An empty team has no last index and is handled here.
        var searching = count == 0 ? 0 : TeamStrategy.LastSearcher(count) + 1;
        Assert.Equal(searchers, searching);
        Assert.Equal(campers, count - searching);
    }
}
