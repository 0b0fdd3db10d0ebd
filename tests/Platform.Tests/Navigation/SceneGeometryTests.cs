/*
 * Checks which colliders BuildFromScene turns into obstacles, judging only by the length of a path
 * across the floor. The constructor lays a 20 by 20 mesh floor on layer 10, and a test then puts
 * one box in the middle, builds for layers 0 and 10 and calls PathLength. The box must be fully
 * set up before the build, because the path query works on what was built.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Navigation;

public class SceneGeometryTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly NavigationSystem nav;

    public SceneGeometryTests()
    {
        engine.AddSystem(new PhysicsWorld());
        nav = engine.AddSystem(new NavigationSystem());
        var floor = new SceneObject(engine, "Floor") { Layer = 10 };
        // Both triangles are wound so that their normals point up, along +Y.
        floor.AddComponent<MeshCollider>().SetMesh(
            [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)], [0, 3, 2, 0, 2, 1]);
    }

    public void Dispose() => engine.Dispose();

    private SceneObject Box(string name, Vector3 centre, int layer = 0)
    {
        var obj = new SceneObject(engine, name) { Layer = layer };
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 4);
        return obj;
    }

    private float PathLength()
    {
        var path = new NavMeshPath();
        Assert.True(nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        return path.Length;
    }

    [Fact]
    public void StaticCollidersOnTheLayersBlockThePath()
    {
        Box("wall", new Vector3(0, 1, 0));
        nav.BuildFromScene(LayerMask.Of(0, 10));
        // The straight line is 16 long. Rounding the box corners at x = ±2, z = 2 takes 2 × √40 +
        // 4 ≈ 16.65, even with no clearance.
        Assert.True(PathLength() > 16.5f);
    }

    [Theory]
    [InlineData("other layer")]
    [InlineData("trigger")]
    [InlineData("dynamic body")]
    public void CollidersThatAreNotSolidStaticLevelGeometryAreLeftOut(string kind)
    {
        var box = Box("box", new Vector3(0, 1, 0), layer: kind == "other layer" ? 13 : 0);
        if (kind == "trigger") box.GetComponent<BoxCollider>()!.IsTrigger = true;
        if (kind == "dynamic body") box.AddComponent<Rigidbody>().UseGravity = false;
        nav.BuildFromScene(LayerMask.Of(0, 10));
        Assert.InRange(PathLength(), 15.9f, 16.1f);
    }
}
