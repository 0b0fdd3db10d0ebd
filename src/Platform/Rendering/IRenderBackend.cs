using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the render system's draws go: the raylib window, or a null backend that only records.
/// Calls come inside the host's frame bracket: per camera BeginCamera, draws, EndCamera; then overlays.
/// </summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    void BeginFrame();

    /// <summary>Selects the target, clears as asked (the sky gradient for <see cref="CameraClearMode.Sky"/>) and sets the view.</summary>
    void BeginCamera(in CameraView view, RenderTexture? target, CameraClearMode clear, Color background, FrameLighting lighting);

    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, Color color);

    void EndCamera();

    /// <summary>A full-screen rectangle of colour, or a texture tinted by it.</summary>
    void DrawOverlay(Color color, Texture? texture);

    void EndFrame();

    /// <summary>Frees GPU copies; the engine is shutting down.</summary>
    void Release();
}
