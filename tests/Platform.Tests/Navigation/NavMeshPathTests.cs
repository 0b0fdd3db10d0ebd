/*
 * Queries meshes directly, without an engine, and checks the paths and nearest points they return.
 * Each test builds its own mesh from simple floors and boxes, then reads the status, corners and
 * length that CalculatePath writes into the path it is given. Paths round the box are also checked
 * by SegmentHitsRectangle, which works from the box's known footprint and so does not depend on
 * the mesh being right.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavMeshPathTests
{
    [Fact]
    public void PathAroundBoxIsLongerThanStraightLineAndNeverCrossesTheBox()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        var path = new NavMeshPath();
        // The line between these points runs through the box, which covers -2 to 2 on both axes.
        Vector3 from = new(-6, 0, 0.5f), to = new(6, 0, -0.5f);

        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount >= 3, $"a detour needs a turning corner, got {path.CornerCount} corners");
        Assert.InRange(Vector3.Distance(path.Corners[0], from), 0f, 0.3f);
        Assert.InRange(Vector3.Distance(path.Corners[^1], to), 0f, 0.3f);
        // The straight line is about 12.04 m and the shortest way past the box's corners about
        // 12.99 m, so an extra 0.5 m separates a detour from a cut through the box.
        Assert.True(path.Length > Vector3.Distance(from, to) + 0.5f, $"length {path.Length}");
        for (int i = 1; i < path.CornerCount; i++)
        {
            Assert.False(SegmentHitsRectangle(path.Corners[i - 1], path.Corners[i], new Vector2(-2, -2), new Vector2(2, 2)),
                $"segment {i - 1}-{i} ({path.Corners[i - 1]} -> {path.Corners[i]}) crosses the box");
        }
    }

    [Theory]
    [InlineData(34f, 0f, 0f, NavMeshPathStatus.PathPartial)] // on the island
    [InlineData(0f, 40f, 0f, NavMeshPathStatus.PathInvalid)] // far above everything
    [InlineData(20f, 0f, 0f, NavMeshPathStatus.PathInvalid)] // between floor and island
    public void UnreachableTargetGivesPartialOrInvalid(float x, float y, float z, NavMeshPathStatus expected)
    {
        using NavMesh mesh = NavTestGeometry.FloorAndIsland().Build();
        var path = new NavMeshPath();

        bool found = mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(x, y, z), path);

        Assert.Equal(expected, path.Status);
        // A partial path still counts as found. CalculatePath must return false only when the
        // status is PathInvalid.
        Assert.Equal(expected != NavMeshPathStatus.PathInvalid, found);
        if (expected == NavMeshPathStatus.PathPartial)
            Assert.InRange(path.Corners[^1].X, 5f, 10f); // stops at the main floor's edge facing the island
        else
            Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void PathWithMoreCornersThanTheInitialBufferIsComplete()
    {
        // A slalom through 30 walls, alternately open at the top and at the bottom.
        var geometry = new NavTestGeometry().Floor(0, 0, 124, 10);
        // The walls stand at x = 4, 8 and so on to 120, each 7 m long on a 10 m wide floor. Even
        // ones cover z 0 to 7 and odd ones 3 to 10, so the 3 m opening changes sides at each wall.
        for (int i = 0; i < 30; i++)
            geometry.Box(4 + i * 4, i % 2 == 0 ? 3.5f : 6.5f, 0.6f, 7f);
        using NavMesh mesh = geometry.Build();
        var path = new NavMeshPath();
        Vector3 to = new(122, 0, 5);

        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 5), to, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // One turn per wall plus the two ends makes 32, so a higher count needs walls that turn
        // the path at both their corners.
        Assert.True(path.CornerCount > 32, $"expected a long slalom, got {path.CornerCount} corners");
        Assert.InRange(Vector3.Distance(path.Corners[^1], to), 0f, 0.3f);
    }

    [Fact]
    public void ReusedPathReflectsOnlyTheLatestQuery()
    {
        using NavMesh mesh = NavTestGeometry.FloorAndIsland().Build();
        var path = new NavMeshPath();
        // This query succeeds and fills the path, so anything the failed query below leaves behind
        // would show.
        mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path);

        mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(0, 40, 0), path);

        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.Equal(0f, path.Length);
    }

    /// <summary>
    /// The first two points differ only in height: with a reach of 1 m, 0.5 m above the floor is
    /// near enough and 5 m is not.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, 3f, 1f, true)]
    [InlineData(3f, 5f, 3f, 1f, false)]
    [InlineData(10.5f, 0f, 0f, 1.5f, true)] // off the floor's edge, within reach of the eroded border
    [InlineData(20f, 0f, 0f, 1f, false)] // in the gap between floor and island
    public void SamplePositionFindsTheMeshOnlyWithinMaxDistance(float x, float y, float z, float maxDistance, bool expected)
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        Vector3 query = new(x, y, z);

        bool found = mesh.SamplePosition(query, maxDistance, out Vector3 hit);

        Assert.Equal(expected, found);
        // A hit must lie within the given reach, measured in all three dimensions. A miss is
        // marked by positive infinity in the output point.
        if (found)
            Assert.InRange(Vector3.Distance(hit, query), 0f, maxDistance);
        else
            Assert.True(float.IsPositiveInfinity(hit.X));
    }

    private static bool SegmentHitsRectangle(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        // Slab clipping of the segment against the rectangle on the ground plane.
        float t0 = 0f, t1 = 1f;
        // The ground plane is x and z, so the rectangle's Y values are compared with z.
        ReadOnlySpan<float> start = [a.X, a.Z], delta = [b.X - a.X, b.Z - a.Z], lo = [min.X, min.Y], hi = [max.X, max.Y];
        for (int axis = 0; axis < 2; axis++)
        {
            // A segment parallel to this pair of sides cannot be divided by its delta. It misses
            // if it starts outside them, otherwise this axis sets no limit.
            if (MathF.Abs(delta[axis]) < 1e-6f)
            {
                if (start[axis] < lo[axis] || start[axis] > hi[axis])
                    return false;
                continue;
            }
            // These are the fractions of the segment at which it meets the two sides. From x = -6
            // to 6 against -2 to 2 they are 1/3 and 2/3, and t0 to t1 keeps the part inside on
            // both axes.
            float ta = (lo[axis] - start[axis]) / delta[axis], tb = (hi[axis] - start[axis]) / delta[axis];
            t0 = MathF.Max(t0, MathF.Min(ta, tb));
            t1 = MathF.Min(t1, MathF.Max(ta, tb));
            // An empty range means the segment is never inside on both axes at once. Equal values
            // pass, so touching a corner counts as a hit.
            if (t0 > t1)
                return false;
        }
        return true;
    }
}
