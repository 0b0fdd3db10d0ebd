using System.Numerics;

namespace Platform.Rendering.Backends;

/// <summary>
/// The headless backend: draws nothing and records what it was asked to draw in the current frame,
/// so tests and benchmarks can count draw calls and triangles without a window. It keeps the set of
/// meshes and textures a GPU would hold, so what a scene switch releases can be counted too.
/// </summary>
public sealed class NullRenderBackend(int width = RenderSystem.DefaultWidth, int height = RenderSystem.DefaultHeight) : IRenderBackend
{
    // Room for a busy frame's draws and a scene's meshes from the start, as a GPU would have, so
    // recording them does not grow a list mid-fight.
    private readonly List<DrawRecord> draws = new(1024);
    private readonly List<CameraRecord> cameras = new(8);
    private readonly HashSet<Mesh> meshes = new(4096);
    private readonly HashSet<Texture> pictures = new(256);
    private readonly List<WeakReference<RenderTexture>> targets = new();

    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;

    /// <summary>This frame's mesh draws in order, the sky excluded.</summary>
    public IReadOnlyList<DrawRecord> Draws => draws;

    /// <summary>This frame's cameras in the order they drew.</summary>
    public IReadOnlyList<CameraRecord> Cameras => cameras;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int SkyDraws { get; private set; }
    public int OverlayDraws { get; private set; }
    public int CamerasBegun => cameras.Count;
    public int UploadedMeshCount => meshes.Count;
    public int UploadedTextureCount => pictures.Count + targets.Count;

    /// <summary>Off by default, as headless frames need no shadows; tests turn it on to see the shadow pass.</summary>
    public bool DrawsShadows { get; set; }

    /// <summary>Off by default, as nothing headless reads merged vertices; tests that inspect them turn it on.</summary>
    public bool ReadsMeshes { get; set; }

    /// <summary>This frame's draws into the shadow map, which are in <see cref="Draws"/> too.</summary>
    public int ShadowDraws { get; private set; }

    /// <summary>The last shadow map begun.</summary>
    public ShadowView? LastShadow { get; private set; }

    private bool inShadows;

    public void BeginFrame()
    {
        draws.Clear();
        cameras.Clear();
        DrawCalls = Triangles = SkyDraws = OverlayDraws = ShadowDraws = 0;
    }

    public void BeginShadows(in ShadowView shadow)
    {
        LastShadow = shadow;
        inShadows = true;
    }

    public void EndShadows() => inShadows = false;

    public void BeginCamera(in CameraView view, RenderTexture? target, CameraClearMode clear, Color background, FrameLighting lighting)
    {
        cameras.Add(new CameraRecord(view, target, clear, lighting.FogEnabled));
        if (target != null) Upload(target);
        if (clear != CameraClearMode.Sky) return;
        SkyDraws++;
        DrawCalls++;
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, Color color, bool blended)
    {
        draws.Add(new DrawRecord(mesh, material, world, color, blended, cameras.Count - 1));
        meshes.Add(mesh);
        if (material.Texture != null) Upload(material.Texture);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        if (inShadows) ShadowDraws++;
    }

    public void EndCamera() { }

    public void DrawOverlay(Color color, Texture? texture)
    {
        if (texture != null) Upload(texture);
        OverlayDraws++;
        DrawCalls++;
    }

    public void EndFrame() { }

    public void ReleaseUnused(IReadOnlySet<Mesh> meshesInUse, IReadOnlySet<Texture> texturesInUse)
    {
        meshes.RemoveWhere(m => !meshesInUse.Contains(m));
        pictures.RemoveWhere(t => !texturesInUse.Contains(t));
        targets.RemoveAll(w => !w.TryGetTarget(out var t) || t.Released);
    }

    public void Release()
    {
        meshes.Clear();
        pictures.Clear();
        targets.Clear();
    }

    // Held as the raylib backend holds them: render targets weakly, since their picture lives only on
    // the GPU, until nothing holds them or their owner releases them.
    private void Upload(Texture texture)
    {
        if (texture is not RenderTexture target)
        {
            pictures.Add(texture);
            return;
        }
        foreach (var w in targets)
            if (w.TryGetTarget(out var t) && t == target) return;
        targets.Add(new WeakReference<RenderTexture>(target));
    }
}
