using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Platform.Tests.Rendering;

public class GpuUploadTests
{
    [Fact]
    public void SceneSwitchesReleaseWhatNoLiveRendererUsesAndTheCountLevelsOff()
    {
        using var engine = new Engine();
        var backend = new NullRenderBackend();
        engine.AddSystem(new RenderSystem(backend));
        var banner = AddCube(engine, "banner", new Vector3(0, 3, 10), new Material("Banner", Color.Red));
        engine.Scenes.MarkPersistent(banner.SceneObject);
        engine.Scenes.Register("Street", e =>
        {
            AddCamera(e);
            var map = new SceneObject(e, "Minimap Camera").AddComponent<Camera>();
            map.TargetTexture = new RenderTexture(64, 64);
            var painted = new Material("Painted", Color.White) { Texture = new Texture(4, 4) };
            for (var i = 0; i < 6; i++) AddCube(e, $"prop {i}", new Vector3(i - 3, 0, 10), i == 0 ? painted : new Material($"prop {i}", Color.Gray));
            var wall = new Material("Wall", Color.Gray);
            for (var i = 0; i < 4; i++) AddCube(e, $"wall {i}", new Vector3(i + 1, -2, 10), wall).Static = true;
        });
        engine.Scenes.Register("Yard", e =>
        {
            AddCamera(e);
            for (var i = 0; i < 3; i++) AddCube(e, $"crate {i}", new Vector3(i, 0, 10), new Material($"crate {i}", Color.Gray));
        });

        for (var cycle = 0; cycle < 10; cycle++)
        {
            Load(engine, "Street");
            // Six props, one wall batch and the banner; the minimap's texture and the painted one.
            Assert.Equal((8, 2), (backend.UploadedMeshCount, backend.UploadedTextureCount));
            Load(engine, "Yard");
            Assert.Equal((4, 0), (backend.UploadedMeshCount, backend.UploadedTextureCount));
        }
    }

    private static void Load(Engine engine, string scene)
    {
        engine.Scenes.LoadScene(scene);
        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);
    }

    private static void AddCamera(Engine engine) =>
        new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    private static MeshRenderer AddCube(Engine engine, string name, Vector3 position, Material material)
    {
        var obj = new SceneObject(engine, name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = RenderFixture.Cube();
        r.Material = material;
        return r;
    }
}
