/*
 * Checks that obstacles cut holes in a built mesh, and that the holes follow when an obstacle
 * moves, turns or goes away. Most tests build a floor, place boxes with Crate and run a frame so
 * the engine can apply the carving, then query a path from West to East. Those points are 16 m
 * apart on a line through the origin, so a crate there forces a detour and a clear room gives a
 * straight path. AssertAvoids then compares the path with the box itself and not with the mesh.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Navigation;
using Platform.Objects;

namespace Platform.Tests.Navigation;

/// <summary>A 20 x 8 m room with a crate carved out of its floor, on a real engine.</summary>
public sealed class NavMeshObstacleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 West = new(-8, 0, 0), East = new(8, 0, 0);
    private static readonly Vector3 CrateSize = new(1.2f);

    private readonly Engine engine = new();
    private readonly NavigationSystem nav;
    private readonly NavMeshPath path = new();

    /// <summary>
    /// The mesh is not built here, because one test needs a crate to exist before it and another
    /// needs a larger floor.
    /// </summary>
    public NavMeshObstacleTests() => nav = engine.AddSystem(new NavigationSystem());

    public void Dispose() => engine.Dispose();

    private void BuildRoom() => nav.Build(new NavTestGeometry().Floor(-10, -4, 10, 4).ToInput());

    private SceneObject Crate(Vector3 at, Vector3 size, float yawDegrees = 0f)
    {
        var crate = new SceneObject(engine, "crate");
        crate.Transform.Position = at;
        crate.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, yawDegrees, 0));
        var obstacle = crate.AddComponent<NavMeshObstacle>();
        obstacle.size = size;
        // The centre is raised by half the height so that the box stands on the object's position:
        // a 1.2 m crate gets its centre at 0.6 m.
        obstacle.center = new Vector3(0, size.Y / 2, 0);
        return crate;
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) engine.RunFrame(Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PathAcrossTheRoomGoesRoundTheCrate(bool crateBeforeMesh)
    {
        // Both orders must give the same result: a crate added to an existing mesh, and a mesh
        // built when the crate is already there.
        if (!crateBeforeMesh) BuildRoom();
        var crate = Crate(Vector3.Zero, CrateSize);
        if (crateBeforeMesh) BuildRoom();
        engine.RunFrame(Frame);

        Assert.True(nav.CalculatePath(West, East, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // A straight path has two corners, its start and its end, so a third is the least that a
        // detour can have.
        Assert.True(path.CornerCount >= 3, $"a detour needs a turning corner, got {path.CornerCount} corners");
        AssertAvoids(path.Corners, crate, CrateSize);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("component disabled")]
    public void OnceTheCrateIsGoneThePathGoesStraightThrough(string how)
    {
        BuildRoom();
        var crate = Crate(Vector3.Zero, CrateSize);
        // The crate has to be carved first. Without this frame a straight path afterwards would
        // not show that a hole had been closed.
        engine.RunFrame(Frame);
        switch (how)
        {
            case "destroyed": engine.Destroy(crate); break;
            case "deactivated": crate.SetActive(false); break;
            default: crate.GetComponent<NavMeshObstacle>()!.Enabled = false; break;
        }
        // The path is checked only after two frames, so the test does not demand that the hole
        // closes within the first.
        engine.RunFrame(Frame);
        engine.RunFrame(Frame);

        Assert.True(nav.CalculatePath(West, East, path));
        Assert.Equal(2, path.CornerCount);
        // West to East is 16 m, and the range allows 0.2 m either way.
        Assert.InRange(path.Length, 15.8f, 16.2f);
    }

    [Fact]
    public void TurnedBoxCarvesAlongItsOwnTurn()
    {
        // A 6 m plank turned 30 degrees: carved turned the other way, the path would cut through it.
        BuildRoom();
        var size = new Vector3(6f, 1f, 0.5f);
        var plank = Crate(Vector3.Zero, size, 30f);
        engine.RunFrame(Frame);

        Assert.True(nav.CalculatePath(West, East, path));
        AssertAvoids(path.Corners, plank, size);
    }

    [Fact]
    public void MovedCrateIsCarvedWhereItNowStands()
    {
        BuildRoom();
        // At z = 3 the crate covers z 2.4 to 3.6, well clear of the line along z = 0, so the first
        // path must be straight.
        var crate = Crate(new Vector3(0, 0, 3), CrateSize);
        engine.RunFrame(Frame);
        Assert.True(nav.CalculatePath(West, East, path));
        Assert.Equal(2, path.CornerCount);

        crate.Transform.Position = Vector3.Zero;
        engine.RunFrame(Frame);
        engine.RunFrame(Frame);

        Assert.True(nav.CalculatePath(West, East, path));
        AssertAvoids(path.Corners, crate, CrateSize);
    }

    [Fact]
    public void WalkingAgentReplansAtOnceWhenACrateLandsOnItsWayAndWhenItGoes()
    {
        BuildRoom();
        var agent = new SceneObject(engine, "npc");
        agent.Transform.Position = West;
        var walker = agent.AddComponent<NavMeshAgent>();
        walker.radius = 0.4f;
        Assert.True(walker.SetDestination(East));
        Run(0.2f);
        Assert.Equal(2, walker.pathCorners.Length);

        var crate = Crate(Vector3.Zero, CrateSize);
        // A single frame is allowed between the crate's arrival and the new path, which is what
        // "at once" means here.
        engine.RunFrame(Frame);
        Assert.True(walker.pathCorners.Length >= 3, "the path still runs through the crate");
        AssertAvoids(walker.pathCorners, crate, CrateSize);

        // It walks round it, never into it, up to the middle of the room.
        for (var t = 0f; t < 8f && walker.Transform.Position.X < -2f; t += Frame)
        {
            // The position is checked after each frame, because the walked track can differ from
            // the planned corners.
            engine.RunFrame(Frame);
            AssertOutside(walker.Transform.Position, crate, CrateSize);
        }

        // The walker is still west of the crate, whose near side is at x = -0.6, so the rest of
        // its way must become a plain two-corner path once the crate is gone.
        engine.Destroy(crate);
        engine.RunFrame(Frame);
        engine.RunFrame(Frame);
        Assert.Equal(2, walker.pathCorners.Length);
        Run(10f);
        Assert.InRange(Vector2.Distance(new Vector2(East.X, East.Z), new Vector2(walker.Transform.Position.X, walker.Transform.Position.Z)), 0f, 1f);
    }

    [Fact]
    public void ManyCratesPlacedInOneFrameAreAllCarved()
    {
        // More at once than the tile cache queues in one go.
        nav.Build(new NavTestGeometry().Floor(-40, -10, 40, 10).ToInput());
        var crates = new List<SceneObject>();
        // 19 columns by 5 rows give 95 crates. At 4 m apart, 1.2 m crates leave 2.8 m between
        // them, so no hole can stand in for its neighbour's.
        for (var x = -36; x <= 36; x += 4)
        for (var z = -8; z <= 8; z += 4)
            crates.Add(Crate(new Vector3(x, 0, z), CrateSize));
        Assert.True(crates.Count > 64);
        engine.RunFrame(Frame);

        foreach (var crate in crates)
        {
            var middle = crate.Transform.Position;
            // The search reaches 0.5 m from the crate's middle and the crate's sides are 0.6 m
            // away, so any hit lies on floor that should have been cut out.
            Assert.False(nav.Mesh!.SamplePosition(middle, 0.5f, out var hit), $"the floor under the crate at {middle} is still walkable ({hit})");
        }
    }

    [Fact]
    public void CarvingRedrawsTheTriangulationAndTheCacheKeepsTheUncarvedFloor()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dustline-navobstacle-" + Guid.NewGuid().ToString("N"));
        try
        {
            var input = new NavTestGeometry().Floor(-10, -4, 10, 4).ToInput();
            using (var built = NavMesh.Build(input, folder))
            {
                // The area is measured before the obstacle is added, as the triangulation read
                // later reflects the carving.
                var before = Area(built.Triangulation);
                // 0.6 m to each side of the centre makes a 1.2 m cube on the floor, with a
                // footprint of 1.2 x 1.2 = 1.44 square metres. At least that much must vanish.
                built.AddBoxObstacle(new Vector3(0, 0.6f, 0), new Vector3(0.6f), 0f);
                // The first call has a change to apply and returns true. The second finds nothing
                // left to do and returns false.
                Assert.True(built.UpdateObstacles());
                Assert.False(built.UpdateObstacles());
                Assert.InRange(Area(built.Triangulation), 0f, before - 1.44f);
            }
            using var cached = NavMesh.Build(input, folder);
            Assert.True(cached.LoadedFromCache);
            Assert.True(cached.CalculatePath(West, East, path));
            // A straight path through the place just carved shows that the hole never reached the
            // cache file.
            Assert.Equal(2, path.CornerCount);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static float Area(NavMeshTriangulation triangulation)
    {
        var t = triangulation.Triangles;
        var area = 0f;
        // Triangles lie in the array as three points each, and half the length of the cross
        // product of two sides is the area.
        for (var i = 0; i < t.Length; i += 3) area += Vector3.Cross(t[i + 1] - t[i], t[i + 2] - t[i]).Length() / 2;
        return area;
    }

    /// <summary>Samples every segment every 5 cm and checks no point falls inside the box's footprint.</summary>
    private static void AssertAvoids(ReadOnlySpan<Vector3> corners, SceneObject box, Vector3 size)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            // A 1 m segment gets 20 steps. A segment of no length gets 0, and the Math.Max below
            // then keeps the division from being 0 / 0 while its one point is still tested.
            var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f);
            for (var s = 0; s <= steps; s++)
                AssertOutside(Vector3.Lerp(corners[i - 1], corners[i], s / (float)Math.Max(steps, 1)), box, size);
        }
    }

    private static void AssertOutside(Vector3 point, SceneObject box, Vector3 size)
    {
        // Undoing the box's position and rotation brings the point into the box's own axes, so a
        // turned box can be tested like a straight one.
        var local = Vector3.Transform(point - box.Transform.Position, Quaternion.Inverse(box.Transform.Rotation));
        // Height is ignored, and the strict comparison lets a point exactly on a side pass.
        Assert.False(MathF.Abs(local.X) < size.X / 2 && MathF.Abs(local.Z) < size.Z / 2,
            $"{point} lies inside the box at {box.Transform.Position}");
    }
}
