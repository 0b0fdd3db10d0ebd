/*
 * Checks which colliders a ray reports, in what order and at what distance. The tests place boxes
 * and query at once without running a frame, so new colliders must be visible to queries straight
 * away. They cover filtering by layer mask and by ignore list, rays that pass through several
 * boxes, and rays that start inside one.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class QueryTests
{
    // The sight and bullet mask covers world, ground, player, NPC parts and lean collider.
    private const int SightMask = 0x102C01;

    /// <summary>
    /// SightMask has bits 0, 10, 11, 13 and 20 set, so layer 13 is seen and layer 9 is not. 1
    /// &lt;&lt; 31 is a negative int, so the layer test has to compare bits with zero and not ask
    /// for a positive result.
    /// </summary>
    [Theory]
    [InlineData(0, LayerMask.Everything, true)]
    [InlineData(10, 1 << 10, true)]
    [InlineData(10, 1 << 9, false)]
    [InlineData(13, SightMask, true)]
    [InlineData(9, SightMask, false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(13, ~(1 << 13), false)]
    [InlineData(0, LayerMask.Nothing, false)]
    public void LayerMaskDecidesWhatARaySees(int layer, int mask, bool expectHit)
    {
        using var scene = new PhysicsScene();
        // Created and queried in the same frame, before any step.
        scene.StaticBox("Target", new Vector3(0, 0, 5), Vector3.One, layer);

        var hit = scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 20f, mask);

        Assert.Equal(expectHit, hit);
        // The box is 1 m deep and centred at 5, so its near face is at 4.5.
        if (expectHit) Assert.Equal(4.5f, info.Distance, 0.001f);
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderOnTheRay()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("A", new Vector3(0, 0, 3), Vector3.One);
        scene.StaticBox("B", new Vector3(0, 0, 6), Vector3.One, layer: 10);
        scene.DynamicBox("C", new Vector3(0, 0, 9), Vector3.One);
        // This box spans x from 2.5 to 3.5, clear of the ray along x = 0, and must not be counted.
        scene.StaticBox("Aside", new Vector3(3, 0, 6), Vector3.One);
        var hits = new List<RaycastHit>();

        var count = scene.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 50f);

        Assert.Equal(3, count);
        Assert.Equal(["A", "B", "C"], hits.Select(h => h.Collider.Name));
        Assert.Equal("C", hits[2].Rigidbody!.Name);
        // The normal of the near face points back at the ray's origin, against its direction.
        Assert.Equal(new Vector3(0, 0, -1), hits[0].Normal);
    }

    [Fact]
    public void RaycastAllThroughTwoWallsReturnsNearestFirst()
    {
        using var scene = new PhysicsScene();
        // The far wall is created first so that creation order cannot pass for distance order.
        scene.StaticBox("FarWall", new Vector3(0, 1, 12), new Vector3(10, 4, 0.5f));
        scene.StaticBox("NearWall", new Vector3(0, 1, 4), new Vector3(10, 4, 0.5f));
        var hits = new List<RaycastHit>();

        // Seen from z = 20 the far wall comes first, which matches creation order; the second ray,
        // from the other end, needs the reverse.
        scene.World.RaycastAll(new Vector3(0, 1, 20), -Vector3.UnitZ, hits, 40f);
        Assert.Equal(["FarWall", "NearWall"], hits.Select(h => h.Collider.Name));

        // The same list is passed again and must hold two names afterwards, so RaycastAll has to
        // replace the old hits and not add to them.
        scene.World.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 40f);
        Assert.Equal(["NearWall", "FarWall"], hits.Select(h => h.Collider.Name));
        Assert.Equal(3.75f, hits[0].Distance, 0.001f);
        Assert.Equal(11.75f, hits[1].Distance, 0.001f);
    }

    [Fact]
    public void RayStartingInsideAColliderExcludedByMaskPassesIt()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("PlayerBody", Vector3.Zero, new Vector3(1, 2, 1), layer: 11);
        scene.StaticBox("Wall", new Vector3(0, 0, 5), Vector3.One);

        // The mask is everything but layer 11, so the box around the origin is left out and the
        // wall on layer 0 remains.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, ~(1 << 11)));

        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void RayStartingInsideAnIgnoredColliderHitsTheNextOne()
    {
        using var scene = new PhysicsScene();
        var own = scene.StaticBox("OwnCapsule", Vector3.Zero, new Vector3(1, 2, 1));
        scene.StaticBox("Wall", new Vector3(0, 0, 5), Vector3.One);

        // Without a filter the box around the origin is the hit, which proves that the ignore list
        // below makes the difference.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var unfiltered, 20f));
        Assert.Equal("OwnCapsule", unfiltered.Collider.Name);

        // Both boxes are on layer 0, where a mask could not separate them; the ignore list names
        // the single collider to skip.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, ignore: [own]));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
    }
}
