/*
 * Checks how the mission map sets out its barrels and mines. Each test builds the whole map in a
 * new engine, with the physics world added first because the map's objects carry colliders and
 * bodies.
 */
using System.Numerics;
using Game.Content.Map;
using Game.Weapons;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Content;

public class MapExplosivesTests
{
    [Fact]
    public void TheMapsRedBarrelsAreLooseExplosivePropsOnBodiesOutsideTheStaticLevel()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var map = MissionMap.Build(engine);

        Assert.NotEmpty(map.ExplosiveBarrels);
        Assert.All(map.ExplosiveBarrels, barrel =>
        {
            Assert.Equal(Layers.Props, barrel.Layer);
            Assert.NotNull(barrel.GetComponent<ExplosiveObject>());
            Assert.False(barrel.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.NotNull(barrel.GetComponent<BoxCollider>());
            Assert.False(barrel.GetComponent<MeshRenderer>()!.Static);
            // Pieces holds the static level, so a barrel that physics can move must not be listed
            // there.
            Assert.DoesNotContain(map.Pieces, p => p.Owner == barrel);
        });
    }

    [Fact]
    public void MinesLieOnTheGroundWellAwayFromEverySpawnAndCoverPoint()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var map = MissionMap.Build(engine);
        // Mines are measured after a frame has run, so their height has to hold in the running
        // level and not just at build time.
        engine.RunFrame(1f / 60f);

        Assert.NotEmpty(map.Mines);
        // Flattens the children of the three point groups into one list of world positions, which
        // every mine is then measured against.
        var points = new[] { map.PlayerSpawnPoints, map.EnemySpawnPoints, map.CampingPoints }
            .SelectMany(set => set.Transform.Children).Select(t => t.Position).ToList();
        foreach (var mine in map.Mines)
        {
            var at = mine.Transform.Position;
            Assert.Equal(0f, at.Y, 3);
            Assert.All(points, p => Assert.True(Vector3.Distance(p, at) > 10f, $"mine at {at} is {Vector3.Distance(p, at):F1} m from a point at {p}"));
        }
    }
}
