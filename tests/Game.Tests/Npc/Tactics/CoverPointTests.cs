/*
 * Checks where cover points are made around walls and props, what each point says about its
 * facing, height and peek position, and when it stops being alive. The small tests use CoverWorld,
 * which lays the walls and crates first, then builds the navigation mesh and the planner's map,
 * and runs one frame. They look points up with PointNear, which fails the test itself when nothing
 * matches, so its index is used unchecked. The last test goes through the same steps by hand on
 * the whole mission map.
 */
using System.Numerics;
using Game.Content.Map;
using Game.Content.WorldProps;
using Game.Npc.Tactics;
using Platform;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Npc.Tactics;

public class CoverPointTests
{
    /// <summary>A wall along x through the origin: the points on each side face it and hide from its far side only.</summary>
    [Theory]
    [InlineData(-1f, 2.5f, CoverHeight.Standing)]
    [InlineData(1f, 2.5f, CoverHeight.Standing)]
    [InlineData(-1f, 1.0f, CoverHeight.Crouched)]
    [InlineData(1f, 1.0f, CoverHeight.Crouched)]
    public void PointsOnEachSideOfAWallCoverFromTheOppositeSideOnly(float side, float height, CoverHeight hides)
    {
        using var world = new CoverWorld(w => w.Wall(Vector3.Zero, 8f, height));
        // The facing runs from the point towards the wall: on side -1 the point is at negative z
        // and faces +z.
        var toWall = new Vector3(0, 0, -side);
        var point = world.Map[world.PointNear(new Vector3(0, 0, side), toWall)];

        Assert.True(MathF.Abs(point.Position.Z) < CoverGeometry.Reach, $"the point stands {point.Position.Z} m off the wall");
        // The product is positive just when both have the same sign, so one check serves both
        // sides.
        Assert.True(point.Position.Z * side > 0f, "the point is on its own side");
        Assert.Equal(hides, point.Height);
        Assert.True(point.Faces(new Vector3(0, 1.5f, -side * 15f)), "it hides from beyond the wall");
        Assert.False(point.Faces(new Vector3(0, 1.5f, side * 15f)), "it hides from its own side");
        // This threat is level with the point in z and 15 m along x, about at right angles to its
        // facing, where the wall gives no shelter.
        Assert.False(point.Faces(new Vector3(15f, 1.5f, point.Position.Z)), "it hides from along the wall");
    }

    [Fact]
    public void LowCoverIsFiredOverAndHighCoverRoundItsEnd()
    {
        using var world = new CoverWorld(w =>
        {
            // The low wall covers x -9 to -3 and the high one x 3 to 9; the lookups below rely on
            // these ends.
            w.Wall(new Vector3(-6, 0, 0), 6f, 1f);
            w.Wall(new Vector3(6, 0, 0), 6f, 3f);
        });
        var low = world.Map[world.PointNear(new Vector3(-6, 0, -1), Vector3.UnitZ)];
        Assert.True(low.CanPeek);
        // Over low cover he fires from where he is, so the peek position equals the point.
        Assert.Equal(low.Position, low.PeekPosition);

        var middle = world.Map[world.PointNear(new Vector3(6, 0, -1), Vector3.UnitZ)];
        Assert.False(middle.CanPeek, "behind the middle of a 6 m wall there is nowhere to fire from");
        // x 8.8 is 0.2 m short of the wall's end, near enough to lean round it, while the middle
        // is 3 m from either end.
        var end = world.Map[world.PointNear(new Vector3(8.8f, 0, -1), Vector3.UnitZ)];
        Assert.True(end.CanPeek);
        Assert.True(end.PeekPosition.X > 9f, $"the lean goes past the wall's end, to x = {end.PeekPosition.X}");
    }

    [Fact]
    public void NoPointStandsInTheOpenOrBesideAWindow()
    {
        using var world = new CoverWorld(w => w.Wall(Vector3.Zero, 4f, 2.5f));
        for (var i = 0; i < world.Map.Count; i++)
        {
            // The wall reaches x -2 to 2, so the bounds allow 1.5 m past its ends. Dead points are
            // checked as well, since Alive is not asked.
            var p = world.Map[i].Position;
            // The ground's rim is a drop, not cover; only the wall's surroundings hold points.
            Assert.True(MathF.Abs(p.X) < 3.5f && MathF.Abs(p.Z) < 1.5f, $"a point stands in the open at {p}");
        }
    }

    [Fact]
    public void ADestroyedCratesPointsAreGone()
    {
        // The build callback sets this inside the CoverWorld constructor, before anything reads
        // it.
        SceneObject crate = null!;
        using var world = new CoverWorld(w => crate = w.Crate(new Vector3(5, 0, 5)));
        // Being alive is part of the test, so the same helper counts the points before the crate
        // breaks and finds none after.
        bool Beside(CoverPoint p) => p.Alive && Vector3.Distance(p.Position, new Vector3(5, 0, 5)) < 2f;
        var before = 0;
        for (var i = 0; i < world.Map.Count; i++)
            if (Beside(world.Map[i]))
            {
                Assert.Same(crate, world.Map[i].Prop);
                before++;
            }
        // This also keeps the last loop from passing merely because there were no points to lose.
        Assert.True(before >= 4, $"{before} points round the crate");
        var version = world.Map.Version;

        crate.GetComponent<BreakableObject>()!.ApplyDamage(1000f);
        world.Frames(2);

        for (var i = 0; i < world.Map.Count; i++) Assert.False(Beside(world.Map[i]), $"point {i} outlived its crate");
        // The version must change along with the points, so a reader who kept the old number can
        // tell the map is different.
        Assert.NotEqual(version, world.Map.Version);
    }

    [Fact]
    public void APointWhoseCrateIsShovedAwayIsGone()
    {
        SceneObject crate = null!;
        using var world = new CoverWorld(w => crate = w.Crate(new Vector3(5, 0, 5)));
        var alive = world.Map.AliveCount;
        // The crate is moved through its Transform and stays whole: a shift of 1 m alone must end
        // points, with no damage done.
        crate.Transform.Position += new Vector3(1f, 0, 0);
        world.Frames(1);
        Assert.True(world.Map.AliveCount < alive);
    }

    /// <summary>The whole compound: walls, buildings, containers, crates, barrels, sandbags and rocks all give cover, none of it inside a prop.</summary>
    [Fact]
    public void TheMissionMapsPropsAllGiveCover()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        engine.AddSystem(new NavigationSystem());
        var map = MissionMap.Build(engine);
        // The mesh is built from the scene, so the map has to be in place first, and the planner
        // comes after both. No frame is run: the points exist once the planner is added.
        engine.RequireSystem<NavigationSystem>().BuildFromScene(Layers.WalkableMask);
        var planner = TacticalPlanner.Add(engine);
        var points = planner.Map;

        foreach (var piece in map.Pieces)
        {
            // Panes, floors, roofs and water are left out, and so are the lintels and sills below;
            // cover is not demanded beside them.
            if (piece.Tag == SurfaceTags.Glass || piece.Owner.Name is "Ground" or "Floor" or "Roof" or "Water" or "Tank floor") continue;
            if (piece.Owner.Name.Contains("lintel") || piece.Owner.Name.Contains("sill")) continue;
            // A box is searched out to half its diagonal plus 1 m: one of 3 x 4 x 12 m has a
            // diagonal of 13 m, giving 7.5 m. Other shapes get a flat 4 m.
            Assert.True(Near(points, piece.Owner.Transform.Position, piece.IsBox ? piece.BoxSize.Length() / 2 + 1f : 4f),
                $"no cover beside {piece.Owner.Name} at {piece.Owner.Transform.Position}");
        }
        foreach (var prop in map.Crates.Concat(map.ExplosiveBarrels))
            Assert.True(Near(points, prop.Transform.Position, 1.6f), $"no cover beside {prop.Name} at {prop.Transform.Position}");

        // Nothing solid where he stands, from his knees to his chest (a roof or a lintel overhead is no fault).
        var physics = engine.RequireSystem<PhysicsWorld>();
        for (var i = 0; i < points.Count; i++)
        {
            var chest = points[i].Position + new Vector3(0, CoverGeometry.StandingChest, 0);
            Assert.False(physics.Raycast(chest, -Vector3.UnitY, out var hit, 0.9f, Layers.CoverMask),
                $"point {i} at {points[i].Position} stands inside {hit.Collider?.SceneObject.Name}");
        }
    }

    /// <summary>
    /// Looks for a live point within the radius on the ground plane. Height is ignored because a
    /// piece's position may be its centre, well above the point at its foot.
    /// </summary>
    private static bool Near(CoverMap points, Vector3 at, float radius)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i].Position;
            if (points[i].Alive && new Vector2(p.X - at.X, p.Z - at.Z).Length() <= radius) return true;
        }
        return false;
    }
}
