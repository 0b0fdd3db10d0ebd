using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the render system's draws go: the raylib window, or a null backend that only records.
/// Calls come inside the host's frame bracket: per camera BeginCamera, draws, EndCamera; then overlays.
/// A mesh or texture is uploaded when first drawn and stays until <see cref="ReleaseUnused"/> or <see cref="Release"/>.
/// </summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Meshes with a GPU copy right now.</summary>
    int UploadedMeshCount { get; }

    /// <summary>Textures and render targets with a GPU copy right now.</summary>
    int UploadedTextureCount { get; }

    /// <summary>False keeps the render system from gathering shadow casters at all (headless runs).</summary>
    bool DrawsShadows { get; }

    /// <summary>
    /// False when nothing reads what a drawn mesh holds (headless runs): merged draws then keep only
    /// their counts, which the triangles come from, and skip writing their vertices.
    /// </summary>
    bool ReadsMeshes { get; }

    void BeginFrame();

    /// <summary>Starts the frame's sun shadow map: until <see cref="EndShadows"/>, draws only write its depth.</summary>
    void BeginShadows(in ShadowView shadow);

    void EndShadows();

    /// <summary>Selects the target, clears as asked (the sky gradient for <see cref="CameraClearMode.Sky"/>) and sets the view.</summary>
    void BeginCamera(in CameraView view, RenderTexture? target, CameraClearMode clear, Color background, FrameLighting lighting);

    /// <summary>Blended draws mix with what is behind them by the material's blend and leave depth alone.</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, Color color, bool blended);

    void EndCamera();

    /// <summary>A full-screen rectangle of colour, or a texture tinted by it.</summary>
    void DrawOverlay(Color color, Texture? texture);

    void EndFrame();

    /// <summary>
    /// Frees the GPU copy of every mesh and texture not in the sets; it is uploaded again if drawn later.
    /// A render texture's picture exists only on the GPU, so it goes only once nothing holds the texture.
    /// </summary>
    void ReleaseUnused(IReadOnlySet<Mesh> meshesInUse, IReadOnlySet<Texture> texturesInUse);

    /// <summary>Frees GPU copies; the engine is shutting down.</summary>
    void Release();
}
