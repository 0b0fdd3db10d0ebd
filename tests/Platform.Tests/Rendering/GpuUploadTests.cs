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
            new SceneObject(e, "Minimap Camera").AddComponent<Camera>().TargetTexture = new RenderTexture(64, 64);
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
            // Six props, one wall batch and the banner; the painted texture and the minimap's.
            Assert.Equal((8, 2), (backend.UploadedMeshCount, backend.UploadedTextureCount));
            Load(engine, "Yard");
            // The crates and the banner; the minimap's texture was still held at the switch, so it goes at the next.
            Assert.Equal((4, 1), (backend.UploadedMeshCount, backend.UploadedTextureCount));
        }
    }

    [Fact]
    public void APictureDrawnIntoARenderTextureStaysWhileAnythingHoldsIt()
    {
        using var engine = new Engine();
        var backend = new NullRenderBackend();
        engine.AddSystem(new RenderSystem(backend));
        var pictures = new List<RenderTexture>();
        engine.Scenes.Register("Shop", e =>
        {
            AddCamera(e);
            // A studio camera draws the picture once and goes; the picture is shown for the rest of the run.
            var studio = new SceneObject(e, "Studio Camera").AddComponent<Camera>();
            studio.TargetTexture = new RenderTexture(32, 16);
            pictures.Add(studio.TargetTexture);
            e.Destroy(studio.SceneObject);
        });
        engine.Scenes.Register("Yard", AddCamera);

        Load(engine, "Shop");
        for (var i = 0; i < 3; i++)
        {
            Load(engine, "Yard");
            Assert.Equal(pictures.Count, backend.UploadedTextureCount);
            Load(engine, "Shop");
        }

        // The last frame's records still name the newest picture; by the switch after, nothing does.
        pictures.Clear();
        Load(engine, "Yard");
        Load(engine, "Yard");
        Assert.Equal(0, backend.UploadedTextureCount);
    }

    [Fact]
    public void ANewScenesBatchesAreWrittenIntoTheLastScenesBatchMeshes()
    {
        using var engine = new Engine();
        var backend = new NullRenderBackend();
        engine.AddSystem(new RenderSystem(backend));
        void Walls(Engine e, int count, string material)
        {
            AddCamera(e);
            var wall = new Material(material, Color.Gray);
            for (var i = 0; i < count; i++) AddCube(e, $"wall {i}", new Vector3(i + 1, -2, 10), wall).Static = true;
        }
        engine.Scenes.Register("Street", e => Walls(e, 6, "Brick"));
        engine.Scenes.Register("Yard", e => Walls(e, 3, "Stone"));
        Mesh Batch() => Assert.Single(backend.Draws, d => d.Mesh.Name.StartsWith("Static ", StringComparison.Ordinal)).Mesh;

        Load(engine, "Street");
        var first = Batch();
        Assert.Equal(6 * 12, first.TriangleCount);
        Load(engine, "Yard");
        // The street's mesh holds the yard's three walls: no new large arrays, and its GPU copy is kept.
        Assert.Same(first, Batch());
        Assert.Equal(("Static Stone", 3 * 8, 3 * 12), (first.Name, first.VertexCount, first.TriangleCount));
        Assert.Equal(1, backend.UploadedMeshCount);
        Load(engine, "Street");
        Assert.Same(first, Batch());
        Assert.Equal(6 * 12, first.TriangleCount);
    }

    /// <summary>Collects first, as the game's own allocation would sooner or later, so dropped textures are gone.</summary>
    private static void Load(Engine engine, string scene)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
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
