/*
 * Builds the classic mission map and checks what the rest of the game relies on: paired spawn
 * points, layers and surface tags, the draw budget, breakable crates and baked shading. Each test
 * makes its own engine with physics. Those that draw or count batches also add a RenderSystem over
 * a null backend, then build the map and only then the static batches. The shading test lays out a
 * small yard of its own, so the distances to the walls are known.
 */
using System.Numerics;
using Game.Content.Map;
using Game.Content.WorldProps;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Game.Tests.Content;

public class MissionMapTests
{
    // The map's pieces carry colliders, which need the physics world.
    private static Engine EngineWithPhysics()
    {
        var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        return engine;
    }

    [Fact]
    public void MapProvidesPairedSpawnPointsAndCampingPoints()
    {
        using var engine = EngineWithPhysics();
        MissionMap.Build(engine);
        var player = engine.Objects.Find(ObjectNames.PlayerSpawnPoints);
        var enemy = engine.Objects.Find(ObjectNames.EnemySpawnPoints);
        var camping = engine.Objects.Find(ObjectNames.CampingPoints);
        Assert.NotNull(player);
        Assert.NotNull(enemy);
        Assert.NotNull(camping);
        Assert.True(player.Transform.ChildCount >= 3);
        // Spawn points pair up by child index, so both sides need the same count; the loop below
        // also relies on it when it indexes the two together.
        Assert.Equal(player.Transform.ChildCount, enemy.Transform.ChildCount);
        Assert.True(camping.Transform.ChildCount >= 12);
        for (var i = 0; i < player.Transform.ChildCount; i++)
            Assert.True(player.Transform.GetChild(i).Position.Z < 0 && enemy.Transform.GetChild(i).Position.Z > 0, "the sides face each other");
    }

    [Fact]
    public void PiecesCarryLayersAndSurfaceTags()
    {
        using var engine = EngineWithPhysics();
        var map = MissionMap.Build(engine);
        string[] surfaces = [SurfaceTags.Dirt, SurfaceTags.Metal, SurfaceTags.Wood, SurfaceTags.Stone, "Glass", "Water"];
        foreach (var tag in surfaces) Assert.Contains(map.Pieces, p => p.Tag == tag);
        Assert.All(map.Pieces, p => Assert.Contains(p.Layer, new[] { Layers.World, Layers.Ground, Layers.Water }));
        // Water alone is on the water layer, so a shot's second cast can start inside it.
        Assert.All(map.Pieces, p => Assert.Equal(p.Tag == SurfaceTags.Water, p.Layer == Layers.Water));
        // The tag is held both in the piece record and on its scene object, and the two must
        // agree.
        Assert.All(map.Pieces, p => Assert.Equal(p.Tag, p.Owner.Tag));
        // Single fails on none or on several, so exactly one piece may be on the ground layer.
        var ground = Assert.Single(map.Pieces, p => p.Layer == Layers.Ground);
        Assert.False(ground.IsBox);
        Assert.NotEmpty(map.ExplosiveBarrels);
    }

    [Fact]
    public void CampingPointsAreInsideTheWalls()
    {
        using var engine = EngineWithPhysics();
        var map = MissionMap.Build(engine);
        foreach (var t in map.CampingPoints.Transform.Children)
        {
            // Keeps each point at least one unit inside the map's edge on both axes.
            Assert.InRange(t.Position.X, -MissionMap.HalfSize + 1, MissionMap.HalfSize - 1);
            Assert.InRange(t.Position.Z, -MissionMap.HalfSize + 1, MissionMap.HalfSize - 1);
        }
    }

    [Fact]
    public void FromThePlayerSpawnTheMapFitsTheDrawBudget()
    {
        using var engine = EngineWithPhysics();
        var backend = new NullRenderBackend();
        var system = engine.AddSystem(new RenderSystem(backend));
        var map = MissionMap.Build(engine);
        // Must follow the build, so that the map's static renderers exist to be batched before the
        // frame is drawn and counted.
        system.BuildStaticBatches();
        var camera = new SceneObject(engine, "Camera").AddComponent<Camera>();
        // Raised 1.7 above the spawn point to stand for a player's view, then aimed at the map's
        // centre so that the view crosses the map.
        camera.Transform.Position = map.PlayerSpawnPoints.Transform.GetChild(0).Position + new Vector3(0, 1.7f, 0);
        camera.Transform.LookAt(Vector3.Zero);
        engine.RunFrame(0.02f);
        // The lower bound matters too: a camera that saw nothing would otherwise pass the budget
        // with 0 calls.
        Assert.InRange(backend.DrawCalls, 1, 300);
    }

    [Fact]
    public void CratesAreBreakablePropsOutsideTheBatchesAndTheWalkableGround()
    {
        using var engine = EngineWithPhysics();
        var system = engine.AddSystem(new RenderSystem(new NullRenderBackend()));
        var map = MissionMap.Build(engine);
        system.BuildStaticBatches();
        // Kept for the last assertion, which shows that breaking a crate leaves the static batches
        // as they were.
        var batches = system.StaticBatchCount;
        Assert.NotEmpty(map.Crates);
        Assert.DoesNotContain(map.Pieces, p => map.Crates.Contains(p.Owner));
        foreach (var crate in map.Crates)
        {
            Assert.Equal(Layers.Props, crate.Layer);
            Assert.False(LayerMask.Contains(Layers.WalkableMask, crate.Layer));
            Assert.NotNull(crate.GetComponent<Rigidbody>());
            // A crate can move and be destroyed, so its mesh must not be baked into a static
            // batch.
            Assert.False(crate.GetComponent<MeshRenderer>()!.Static);
        }

        // The stacks stand where they were put while the level settles.
        var top = map.Crates[2];
        var placed = top.Transform.Position;
        // 50 frames of 0.02 make one second of physics, in which the stacked crate may shift by
        // less than 0.05.
        for (var i = 0; i < 50; i++) engine.RunFrame(0.02f);
        Assert.True(Vector3.Distance(placed, top.Transform.Position) < 0.05f, $"the top crate moved to {top.Transform.Position} from {placed}");

        var breakable = top.GetComponent<BreakableObject>()!;
        // Half the hit points must leave the crate whole; the second hit then exceeds what is
        // left. A frame follows before the object is checked as gone.
        Assert.True(breakable.ApplyDamage(breakable.hitPoints * 0.5f));
        Assert.False(breakable.Broken);
        Assert.True(breakable.ApplyDamage(breakable.hitPoints));
        engine.RunFrame(0.02f);
        Assert.True(breakable.Broken);
        Assert.False(top.IsAlive());
        Assert.Equal(batches, system.StaticBatchCount);
    }

    [Fact]
    public void TheGroundAndFloorsAreShadedDarkerAtTheWallsFootAndDarkestInCorners()
    {
        using var engine = EngineWithPhysics();
        var map = new MapBuilder(engine, "Yard");
        var root = map.Geometry.Root.Transform;
        // The top of the floor lies at y = -0.5 + 0.5 = 0, which is where the walls' lower edges
        // stand.
        var ground = map.Floor("Ground", root, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), Color.White, Game.Content.Models.ModelMaterials.Vertex, SurfaceTags.Dirt, 0.5f);
        map.Box("Wall X", root, new Vector3(0f, 1.5f, 5f), new Vector3(10f, 3f, 0.3f), 0f, Color.White, Game.Content.Models.ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Wall Z", root, new Vector3(5f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f), 0f, Color.White, Game.Content.Models.ModelMaterials.Vertex, SurfaceTags.Stone);
        // Read before the bake, so the comparison at the end can show that the collider kept its
        // size.
        var collider = ground.GetComponent<BoxCollider>()!.Size;
        OcclusionBake.Bake(map.Geometry);

        var mesh = ground.GetComponent<MeshRenderer>()!.Mesh!;
        float At(float x, float z)
        {
            // Looks only at upward-facing vertices, to skip the sides and underside of the box.
            // The floor is centred on X and Z 0, so mesh and world coordinates agree on those
            // axes. The floor is white, so the red channel alone gives the shade.
            for (var i = 0; i < mesh.VertexCount; i++)
                if (mesh.Normals[i].Y > 0.5f && MathF.Abs(mesh.Vertices[i].X - x) < 0.01f && MathF.Abs(mesh.Vertices[i].Z - z) < 0.01f) return mesh.Colors[i].R;
            throw new InvalidOperationException($"no ground vertex at {x}, {z}");
        }
        var open = At(-6f, -6f);
        // The walls are 0.3 thick and centred at 5, so their inner faces lie at 4.85. This point
        // is 0.35 from one wall, and the corner point below is 0.35 from both.
        var alongWall = At(0f, 4.5f);
        var corner = At(4.5f, 4.5f);
        Assert.Equal(1f, open, 3);
        Assert.InRange(alongWall, OcclusionBake.Floor, 0.95f);
        Assert.True(corner < alongWall - 0.03f, $"the corner ({corner}) is darker than along one wall ({alongWall})");
        // This point is 4.85 - 2.5 = 2.35 from the nearest wall face and must keep the full,
        // unshaded value.
        Assert.Equal(1f, At(0f, 2.5f), 3); // beyond the reach
        // The floor is drawn finer but collided as the same box.
        Assert.Equal(new Vector3(20f, 1f, 20f), collider);
        Assert.Equal(collider, ground.GetComponent<BoxCollider>()!.Size);
    }
}
