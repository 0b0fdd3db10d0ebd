/*
 * Checks the debug drawing of the mesh and of agent paths by counting what reaches a render
 * backend that records its draws. The constructor sets up input, navigation, rendering and the
 * overlay on one engine, builds a floor with a box and aims a camera at it, because the counts
 * need the drawing to be in view. Tests show the overlay by key or through Visible, run frames,
 * and compare the recorded triangles with the current triangulation.
 */
using System.Numerics;
using Platform.Input;
using Platform.Navigation;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Platform.Tests.Navigation;

public class NavigationDebugOverlayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Engine engine = new();
    private readonly InputSystem input;
    private readonly NavigationSystem nav;
    private readonly NullRenderBackend backend = new();
    private readonly NavigationDebugOverlay overlay;

    public NavigationDebugOverlayTests()
    {
        input = engine.AddSystem(new InputSystem(new NullInputSource()));
        nav = engine.AddSystem(new NavigationSystem());
        engine.AddSystem(new RenderSystem(backend));
        overlay = engine.AddSystem(new NavigationDebugOverlay());
        nav.Build(NavTestGeometry.FloorWithBox().ToInput());

        // Above the floor looking down on all of it.
        var camera = new SceneObject(engine, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 25, -5);
        camera.Transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => engine.Dispose();

    private void PressToggle()
    {
        // The key is held for one frame and released for the next, so each call amounts to one
        // press and the following call can press again.
        input.Snapshot.SetKey(NavigationDebugOverlay.ToggleKey, true);
        engine.RunFrame(Frame);
        input.Snapshot.SetKey(NavigationDebugOverlay.ToggleKey, false);
        engine.RunFrame(Frame);
    }

    private int OverlayTrianglesDrawn()
    {
        // Only draws whose mesh belongs to an overlay renderer are counted. The tests compare
        // exact totals after several frames, so they rely on Draws covering just the latest one.
        var triangles = 0;
        foreach (var draw in backend.Draws)
            foreach (var renderer in overlay.MeshRenderers)
                if (draw.Mesh == renderer.Mesh) triangles += draw.Mesh.TriangleCount;
        return triangles;
    }

    [Fact]
    public void ToggleKeyBuildsTheMeshDrawingOnceAndHidesIt()
    {
        engine.RunFrame(Frame);
        // Nothing is created for the overlay until it is first shown.
        Assert.Null(overlay.Root);

        PressToggle();
        Assert.True(overlay.Visible);
        Assert.True(overlay.Root!.ActiveSelf);
        var triangulation = nav.Mesh!.Triangulation;
        // Edge arrays hold two points per edge and each edge is drawn as two triangles, so an
        // array's length is also its triangle count: 10 edges are 20 points and 20 triangles.
        var expected = triangulation.TriangleCount + triangulation.BorderEdges.Length + triangulation.InnerEdges.Length;
        Assert.Equal(expected, OverlayTrianglesDrawn());
        var built = overlay.MeshRenderers[0];

        PressToggle();
        Assert.False(overlay.Visible);
        // Hiding switches the renderer off and keeps it, which is why the third press must bring
        // back the same object.
        Assert.False(built.IsActiveAndEnabled);
        Assert.Equal(0, OverlayTrianglesDrawn());

        PressToggle();
        Assert.Same(built, overlay.MeshRenderers[0]);
        Assert.Equal(expected, OverlayTrianglesDrawn());
    }

    [Theory]
    [InlineData("new mesh")]
    [InlineData("carved obstacle")]
    public void AChangedNavMeshReplacesTheDrawingOfTheOldOne(string change)
    {
        overlay.Visible = true;
        engine.RunFrame(Frame);
        var old = overlay.MeshRenderers[0];
        // The count is taken now, because nav.Mesh gives the changed triangulation later.
        var oldTriangles = nav.Mesh!.Triangulation.TriangleCount;

        if (change == "new mesh")
        {
            nav.Build(new NavTestGeometry().Floor(-10, -10, 10, 10).ToInput());
        }
        else
        {
            var crate = new SceneObject(engine, "crate");
            // At (6, 6) the crate is clear of the box, which ends at 2, and of the rim at 10, so
            // it cuts a hole of its own into open floor.
            crate.Transform.Position = new Vector3(6, 0, 6);
            crate.AddComponent<NavMeshObstacle>().center = new Vector3(0, 0.5f, 0);
        }
        // One frame has to cover both the change of the mesh and the new drawing.
        engine.RunFrame(Frame);
        // This makes sure the mesh really changed; otherwise the checks below could pass on an
        // equal drawing.
        Assert.NotEqual(oldTriangles, nav.Mesh!.Triangulation.TriangleCount);

        Assert.True(old.IsDestroyed);
        Assert.DoesNotContain(old, overlay.MeshRenderers);
        var triangulation = nav.Mesh!.Triangulation;
        Assert.Equal(triangulation.TriangleCount + triangulation.BorderEdges.Length + triangulation.InnerEdges.Length,
            OverlayTrianglesDrawn());
    }

    [Fact]
    public void AgentPathIsExposedAndItsLineStartsAtTheAgent()
    {
        var obj = new SceneObject(engine, "npc");
        obj.Transform.Position = new Vector3(-8, 0, 0);
        var agent = obj.AddComponent<NavMeshAgent>();
        Assert.True(agent.pathCorners.IsEmpty);
        Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));

        var corners = agent.pathCorners;
        Assert.True(corners.Length >= 3, $"going round the box needs a turn, got {corners.Length} corners");
        Assert.InRange(Vector3.Distance(corners[^1], new Vector3(8, 0, 0)), 0f, 0.3f);

        overlay.Visible = true;
        // Half a second of walking takes the agent away from its start, so a line still fixed to
        // the old position would be noticed.
        for (var i = 0; i < 30; i++) engine.RunFrame(Frame);

        var line = overlay.PathLineOf(agent)!;
        var lift = new Vector3(0, NavigationDebugOverlay.PathLift, 0);
        // The corners are read again because the path may have changed while the agent walked.
        corners = agent.pathCorners;
        Assert.Equal(corners.Length, line.PositionCount);
        // The first point is compared with the agent's present position, raised by PathLift, and
        // not with the first corner.
        Assert.True(Vector3.Distance(agent.Transform.Position + lift, line.GetPosition(0)) < 1e-4f,
            $"line starts at {line.GetPosition(0)}, agent stands at {agent.Transform.Position}");
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-8, 0, 0)) > 0.5f, "the agent should have moved");
        Assert.Equal(corners[^1] + lift, line.GetPosition(line.PositionCount - 1));

        agent.ResetPath();
        engine.RunFrame(Frame);
        Assert.True(agent.pathCorners.IsEmpty);
        // The line object fetched earlier stays in use and is emptied when the path is reset.
        Assert.Equal(0, line.PositionCount);
    }
}
