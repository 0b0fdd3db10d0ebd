/*
 * Runs a whole game through Launcher.Run for a single headless frame and checks that the start
 * scene's crate reaches the null backend. The setup callback captures the backend and the scene's
 * loader captures the mesh, so both locals stay null until the launcher has called them.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Platform.Tests.Rendering;

public class FirstFrameTests
{
    [Fact]
    public void TheFirstFrameAfterStartDrawsTheFirstScene()
    {
        var dataDir = Directory.CreateTempSubdirectory("dustline-first-frame-").FullName;
        NullRenderBackend? backend = null;
        Mesh? crate = null;
        var game = new GameDefinition("First frame", "first-frame", "Yard", (engine, _) =>
        {
            backend = (NullRenderBackend)engine.RequireSystem<RenderSystem>().Backend;
            engine.Scenes.Register("Yard", e =>
            {
                new SceneObject(e, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                var obj = new SceneObject(e, "crate");
                obj.Transform.Position = new Vector3(0, 0, 10);
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = crate = RenderFixture.Cube();
                r.Material = new Material("Wood", Color.White);
            });
        });

        try
        {
            var exit = Launcher.Run(["--headless", "--frames", "1", "--data-dir", dataDir], game);

            Assert.Equal(0, exit);
            Assert.Equal(1, backend!.CamerasBegun);
            // Looks for the very mesh the loader built, so a first frame drawn before "Yard" was
            // filled would fail here even with exit code 0.
            Assert.Contains(backend.Draws, d => d.Mesh == crate);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
