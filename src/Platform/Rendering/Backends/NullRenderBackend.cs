using System.Numerics;

namespace Platform.Rendering.Backends;

/// <summary>
/// The headless backend: draws nothing and records what it was asked to draw in the current frame,
/// so tests and benchmarks can count draw calls and triangles without a window.
/// </summary>
public sealed class NullRenderBackend(int width = RenderSystem.DefaultWidth, int height = RenderSystem.DefaultHeight) : IRenderBackend
{
    private readonly List<DrawRecord> draws = new();
    private int cameraIndex = -1;

    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;

    /// <summary>This frame's mesh draws in order, the sky excluded.</summary>
    public IReadOnlyList<DrawRecord> Draws => draws;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int SkyDraws { get; private set; }
    public int OverlayDraws { get; private set; }
    public int CamerasBegun => cameraIndex + 1;

    public void BeginFrame()
    {
        draws.Clear();
        cameraIndex = -1;
        DrawCalls = Triangles = SkyDraws = OverlayDraws = 0;
    }

    public void BeginCamera(in CameraView view, RenderTexture? target, CameraClearMode clear, Color background, FrameLighting lighting)
    {
        cameraIndex++;
        if (clear != CameraClearMode.Sky) return;
        SkyDraws++;
        DrawCalls++;
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, Color color)
    {
        draws.Add(new DrawRecord(mesh, material, world, color, cameraIndex));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    public void EndCamera() { }

    public void DrawOverlay(Color color, Texture? texture)
    {
        OverlayDraws++;
        DrawCalls++;
    }

    public void EndFrame() { }
    public void Release() { }
}
