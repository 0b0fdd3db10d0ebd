/*
 * Checks that crates and explosive barrels on the mission map block the navigation mesh while they
 * stand and free it once gone. Each test sets up an engine with physics and navigation, builds the
 * map, builds the mesh from the scene and runs a frame, in that order, because the mesh is made
 * from what the map has put there. It then queries the mesh, removes the props, runs two frames
 * and queries again at the same place.
 */
using System.Numerics;
using Game.Content.Map;
using Game.Content.WorldProps;
using Platform;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Props;

public class CrateNavigationTests
{
    [Fact]
    public void SoldiersPathsGoRoundTheMapsCratesUntilTheyBreak()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var nav = engine.AddSystem(new NavigationSystem());
        var map = MissionMap.Build(engine);
        nav.BuildFromScene(Layers.WalkableMask);
        engine.RunFrame(0.02f);

        // The first stack in the yard: two crates side by side across x, a third on top.
        var stack = map.Crates.Take(3).ToList();
        // The middle lies on the seam between the two bottom crates, and the ends lie 3 m before
        // and behind it along z, so a straight line of 6 m would run into the stack.
        var middle = (stack[0].Transform.Position + stack[1].Transform.Position) / 2;
        Vector3 from = middle - new Vector3(0, 0, 3), to = middle + new Vector3(0, 0, 3);
        var path = new NavMeshPath();
        Assert.True(nav.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // A straight path has two corners, its start and its end; a third means it bends.
        Assert.True(path.CornerCount >= 3, "the path runs straight through the crates");
        // The two bottom crates are 1.2 m on a side.
        foreach (var crate in stack.Take(2)) AssertAvoids(path.Corners, crate, 1.2f);

        foreach (var crate in stack)
        {
            var breakable = crate.GetComponent<BreakableObject>()!;
            // A blow of the full hit points breaks the crate at once.
            breakable.ApplyDamage(breakable.hitPoints);
        }
        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);

        Assert.True(nav.CalculatePath(from, to, path));
        // Only the start and the end remain, so the way is straight again.
        Assert.Equal(2, path.CornerCount);
    }

    /// <summary>The explosive barrels are props with bodies, outside the mesh's input: they are carved out until they are gone.</summary>
    [Fact]
    public void TheMapsExplosiveBarrelsAreCarvedOutOfTheMeshUntilTheyAreGone()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var nav = engine.AddSystem(new NavigationSystem());
        var map = MissionMap.Build(engine);
        nav.BuildFromScene(Layers.WalkableMask);
        engine.RunFrame(0.02f);

        Assert.NotEmpty(map.ExplosiveBarrels);
        // The mesh's floor lies a little above the ground, so look from just above it.
        static Vector3 Floor(SceneObject barrel) => barrel.Transform.Position + new Vector3(0f, 0.2f, 0f);
        foreach (var barrel in map.ExplosiveBarrels)
            Assert.False(nav.Mesh!.SamplePosition(Floor(barrel), 0.25f, out _), $"soldiers can walk through the barrel at {barrel.Transform.Position}");

        // Taken before the barrels are destroyed, so the same spot can be sampled once its barrel
        // is gone.
        var at = Floor(map.ExplosiveBarrels[0]);
        foreach (var barrel in map.ExplosiveBarrels) engine.Destroy(barrel);
        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);
        Assert.True(nav.Mesh!.SamplePosition(at, 0.25f, out _));
    }

    /// <summary>
    /// Samples each leg of the path at 101 points, 6 cm apart on a 6 m leg, and turns each into the
    /// crate's own axes so a rotated crate can be tested as an upright square. Height is ignored.
    /// With a size of 1.2 the half is 0.6: a local point at x 0.5, z 0.7 is outside, one at x 0.5,
    /// z 0.5 fails.
    /// </summary>
    private static void AssertAvoids(ReadOnlySpan<Vector3> corners, SceneObject crate, float size)
    {
        var inverse = Quaternion.Inverse(crate.Transform.Rotation);
        for (var i = 1; i < corners.Length; i++)
            for (var s = 0; s <= 100; s++)
            {
                var local = Vector3.Transform(Vector3.Lerp(corners[i - 1], corners[i], s / 100f) - crate.Transform.Position, inverse);
                Assert.False(MathF.Abs(local.X) < size / 2 && MathF.Abs(local.Z) < size / 2, $"the path crosses the crate at {crate.Transform.Position}");
            }
    }
}
