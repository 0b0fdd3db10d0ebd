/*
 * Gives rendering tests a world to draw and the means to inspect it. A test adds cubes, runs
 * frames on Engine, then reads Backend or counts one renderer's draws with DrawsOf. Cubes share
 * Material unless given their own, but each has its own mesh, which is how draws are traced back
 * to renderers.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Platform.Tests.Rendering;

/// <summary>A headless engine with a render system on the null backend and a camera at the origin looking along +Z.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture()
    {
        Backend = new NullRenderBackend();
        System = Engine.AddSystem(new RenderSystem(Backend));
        CameraObject = new SceneObject(Engine, "Main Camera") { Tag = Camera.MainCameraTag };
        Camera = CameraObject.AddComponent<Camera>();
        Camera.ClearMode = CameraClearMode.SolidColor;
    }

    public Engine Engine { get; } = new();
    public NullRenderBackend Backend { get; }
    public RenderSystem System { get; }
    public SceneObject CameraObject { get; }
    public Camera Camera { get; }
    public Material Material { get; } = new("Test", Color.White);

    public static Mesh Cube()
    {
        var v = new Vector3[8];
        // The low three bits of i choose the sides on x, y and z: i = 5 gives (0.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        // Twelve triangles over eight shared corners; the batching tests count on 12 per cube.
        int[] indices = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        return new Mesh(v, new Vector3[8], Enumerable.Repeat(Color.White, 8).ToArray(), new Vector2[8], indices);
    }

    public MeshRenderer AddCube(string name, Vector3 position, int layer = 0, bool isStatic = false, Material? material = null)
    {
        var obj = new SceneObject(Engine, name) { Layer = layer };
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Cube();
        r.Material = material ?? Material;
        r.Static = isStatic;
        return r;
    }

    public int DrawsOf(MeshRenderer r)
    {
        var n = 0;
        // Matches by mesh, so renderers sharing one mesh would be counted together.
        foreach (var d in Backend.Draws) if (d.Mesh == r.Mesh) n++;
        return n;
    }

    public void Dispose() => Engine.Dispose();
}
