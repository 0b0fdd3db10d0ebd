/*
 * Holds the engine and physics world that a test works in, and builds the simple objects it needs.
 * A test creates one, places objects, advances time with Run or with single RunFrame calls, and
 * disposes it at the end. Boxes and meshes without a Rigidbody are static, while the Dynamic
 * helpers add one and return it.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A headless engine with a deterministic physics world and helpers to place simple bodies.</summary>
public sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Seconds per frame. Tests that step the engine themselves pass this too, so that frame counts
    /// and times agree.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Engine = new Engine();
        World = Engine.AddSystem(new PhysicsWorld(deterministic: true));
    }

    public Engine Engine { get; }
    public PhysicsWorld World { get; }

    public void Run(float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame: 0.1
        // s gives 5 frames. Times under half a step run none.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++) Engine.RunFrame(Step);
    }

    /// <summary>
    /// Returns the collider, since there is no body; the object is reached through it.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject(Engine, name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Returns the body; tests reach the box through its Colliders list.
    /// </summary>
    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = new SceneObject(Engine, name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        var obj = new SceneObject(Engine, name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A flat grid of quads centred on the origin at height 0, wound to face up.</summary>
    public MeshCollider MeshFloor(int cells, float cellSize)
    {
        // Neighbouring quads share their corners, so 2 cells a side need 3 x 3 = 9 vertices. With
        // a cell size of 1, half is 1 and the grid runs from -1 to 1.
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        var half = cells * cellSize * 0.5f;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3(x * cellSize - half, 0, z * cellSize - half);
        var triangles = new int[cells * cells * 6];
        var t = 0;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                // a and b are the corners on the near row, c and d those one row further along Z.
                // For 2 cells a side, the quad at x = 1, z = 1 has corners 4, 5, 7 and 8.
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // The order a, c, b goes along +Z and then +X, whose cross product is +Y. Swapping
                // two indices would turn the triangle to face down.
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        var obj = new SceneObject(Engine, "Floor");
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        return mesh;
    }

    public void Dispose() => Engine.Dispose();
}
