using Platform.Collections;
using Platform.Objects;
using System.Numerics;
using Platform.Rendering.Effects;

namespace Platform.Rendering;

/// <summary>
/// Draws every enabled camera's view of the scene in its Draw hook, inside the host's frame bracket:
/// cameras into textures first, then screen cameras by depth; opaque geometry (small meshes merged
/// by material), then decals, then blended geometry far to near, each mark on a see-through surface
/// just after its surface; overlays last. The maths (views,
/// culling, batching) stays here so it runs headless. At each scene switch the backend lets go of
/// the GPU copies nothing live uses any more.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly List<Camera> cameras = new();
    private readonly List<Camera> drawOrder = new();
    // Room for every soldier's muzzle light lit at once, so a firefight grows nothing.
    private readonly List<Light> lights = new(64);
    private readonly List<ScreenOverlay> overlays = new();
    // Room for a crowd's parts, drops and marks, and for every muzzle flash and tracer lit at once,
    // so the first time that many show mid-fight grows nothing.
    private readonly IndexedSet<MeshRenderer> renderers = new(8192);
    private readonly IndexedSet<EffectRenderer> effects = new(1024);
    private readonly List<StaticBatch> batches = new();
    // The last scene's batch meshes, written over by the next scene's batches; what is left goes after the switch.
    private readonly List<Mesh> spareBatchMeshes = new();
    // Sized for a firefight's bursts, smoke and marks up front, so no frame grows them.
    private readonly List<BlendedDraw> blended = new(256);
    private readonly List<DrawMerger.Entry> blendedRun = new(64);
    private readonly FrameLighting lighting = new();
    private readonly float[] lightScores = new float[FrameLighting.MaxLights];
    private readonly MergedMeshPool mergedMeshes = new();
    private readonly DrawMerger merger;
    private readonly MaterialDrawGroups opaque;
    private readonly MaterialDrawGroups decals;
    private readonly ShadowPass shadows;
    private readonly HashSet<Mesh> meshesInUse = new();
    private readonly HashSet<Texture> texturesInUse = new();

    public RenderSystem(IRenderBackend backend)
    {
        Backend = backend;
        merger = new DrawMerger(mergedMeshes);
        opaque = new MaterialDrawGroups(merger);
        decals = new MaterialDrawGroups(merger);
        shadows = new ShadowPass(merger);
    }

    public IRenderBackend Backend { get; }
    public RenderSettings Settings { get; } = new();
    public RenderStats Stats { get; } = new();

    /// <summary>Low draws no sun shadows; Medium and High draw one shadow map fitted to the main camera.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Medium;

    /// <summary>The command line chose <see cref="Quality"/> for this run: nothing stored or measured replaces it.</summary>
    public bool QualityFromCommandLine { get; set; }

    /// <summary>Bit n set: opaque renderers on layer n throw sun shadows (a flat floor need not).</summary>
    public int ShadowCasterMask { get; set; } = Camera.AllLayers;

    /// <summary>The last frame drew a sun shadow map.</summary>
    public bool ShadowsDrawn { get; private set; }
    public int ScreenWidth => Backend.ScreenWidth;
    public int ScreenHeight => Backend.ScreenHeight;
    public IReadOnlyList<Camera> Cameras => cameras;
    public int StaticBatchCount => batches.Count;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Merges static renderers by material; runs by itself after each scene load.</summary>
    public void BuildStaticBatches() => StaticBatcher.Build(renderers, batches, spareBatchMeshes);

    internal void Register(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }
    internal void Unregister(Camera camera) => cameras.Remove(camera);
    internal void Register(Light light) { if (!lights.Contains(light)) lights.Add(light); }
    internal void Unregister(Light light) => lights.Remove(light);
    internal void Register(ScreenOverlay overlay) { if (!overlays.Contains(overlay)) overlays.Add(overlay); }
    internal void Unregister(ScreenOverlay overlay) => overlays.Remove(overlay);
    internal void Register(EffectRenderer effect) => effects.Add(effect);
    internal void Unregister(EffectRenderer effect) => effects.Remove(effect);
    internal void Register(MeshRenderer renderer)
    {
        renderers.Add(renderer);
        renderer.Batch?.Show(renderer);
    }

    // A merged renderer that goes away (hidden, destroyed) costs only its own triangles; its batch stays.
    internal void Unregister(MeshRenderer renderer)
    {
        renderers.Remove(renderer);
        renderer.Batch?.Hide(renderer);
    }

    protected internal override void SceneUnloading()
    {
        foreach (var b in batches)
        {
            b.Dissolve();
            spareBatchMeshes.Add(b.Mesh);
        }
        batches.Clear();
        opaque.Forget();
        decals.Forget();
    }

    protected internal override void SceneLoaded()
    {
        BuildStaticBatches();
        spareBatchMeshes.Clear();
        mergedMeshes.Reserve(MergedVertices());
        // Also forgets what the last scene's pieces were, which would keep its meshes alive.
        DrawMerger.KeepPieceRecords(mergedMeshes.Meshes);
        ReleaseUnusedUploads();
    }

    /// <summary>Vertices of the scene's small opaque meshes, drawn merged every frame.</summary>
    private int MergedVertices()
    {
        var sum = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Batch == null && r.Mesh is { VertexCount: <= DrawMerger.MaxMergedVertices } mesh && !r.IsDecal && !r.IsBlended) sum += mesh.VertexCount;
        }
        return sum;
    }

    /// <summary>Whatever a live renderer, effect or overlay uses stays on the GPU; the last scene's leftovers go.</summary>
    private void ReleaseUnusedUploads()
    {
        meshesInUse.Clear();
        texturesInUse.Clear();
        for (var i = 0; i < renderers.Count; i++) KeepInUse(renderers[i].Mesh, renderers[i].Material);
        for (var i = 0; i < effects.Count; i++) KeepInUse(effects[i].Geometry, effects[i].Material);
        foreach (var b in batches) KeepInUse(b.Mesh, b.Material);
        foreach (var m in mergedMeshes.Meshes) meshesInUse.Add(m);
        foreach (var o in overlays)
            if (o.Texture != null) texturesInUse.Add(o.Texture);
        Backend.ReleaseUnused(meshesInUse, texturesInUse);
        Engine.Log.Info($"render: {Backend.UploadedMeshCount} meshes and {Backend.UploadedTextureCount} textures kept on the GPU after the switch");
    }

    private void KeepInUse(Mesh? mesh, Material? material)
    {
        if (mesh != null) meshesInUse.Add(mesh);
        if (material?.Texture != null) texturesInUse.Add(material.Texture);
    }

    protected internal override void Draw()
    {
        Stats.Reset();
        mergedMeshes.Reset();
        Backend.BeginFrame();
        SortCameras();
        DrawShadows();
        for (var i = 0; i < drawOrder.Count; i++) DrawCamera(drawOrder[i]);
        DrawOverlays();
        Backend.EndFrame();
    }

    protected internal override void Shutdown() => Backend.Release();

    private void SortCameras()
    {
        drawOrder.Clear();
        foreach (var c in cameras) drawOrder.Add(c);
        // Insertion sort: a handful of cameras, stable, no allocation.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(drawOrder[j], c)) { drawOrder[j + 1] = drawOrder[j]; j--; }
            drawOrder[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aTexture = a.TargetTexture != null;
        var bTexture = b.TargetTexture != null;
        if (aTexture != bTexture) return !aTexture;
        return a.Depth > b.Depth;
    }

    /// <summary>One map for the frame, fitted to the main camera; every screen camera then reads it (the held weapon's too).</summary>
    private void DrawShadows()
    {
        ShadowsDrawn = false;
        if (Quality == GraphicsQuality.Low || !Backend.DrawsShadows) return;
        var sun = FindSun();
        var main = MainCamera;
        if (sun == null || main == null || main.TargetTexture != null) return;
        lighting.Shadow = shadows.Draw(this, main.GetView(), sun.Transform.Forward, Quality, renderers, batches);
        lighting.ShadowQuality = Quality;
        ShadowsDrawn = true;
    }

    private void DrawCamera(Camera camera)
    {
        var view = camera.GetView();
        FillLighting(view.Position, camera.Fog);
        lighting.ShadowsOn = ShadowsDrawn && camera.TargetTexture == null;
        Backend.BeginCamera(view, camera.TargetTexture, camera.ClearMode, camera.BackgroundColor, lighting);
        Stats.CamerasDrawn++;
        if (camera.ClearMode == CameraClearMode.Sky) Stats.DrawCalls++;
        blended.Clear();

        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.IsEmpty || !IsVisible(camera, view, b.Layer, b.Bounds)) continue;
            Submit(b.Mesh, b.Material, Matrix4x4.Identity, b.Material.Color, blended: false, b.HiddenTriangles);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Batch != null || r.Mesh == null || r.Material == null || r.Mesh.IndexCount == 0) continue;
            var layer = r.SceneObject.Layer;
            if (!camera.DrawsLayer(layer)) { Stats.Culled++; continue; }
            var world = r.WorldMatrix;
            var bounds = r.Mesh.Bounds.Transformed(world);
            if (!IsVisible(camera, view, layer, bounds)) continue;
            if (r.IsDecal) AddDecal(view, r, world);
            else if (r.IsBlended) AddBlended(view, r.Mesh, r.Material, world, r.Color, bounds, mergeable: false);
            else opaque.Add(r.Mesh, r.Material, world, r.Color);
        }

        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.Material == null) continue;
            var layer = e.SceneObject.Layer;
            if (!camera.DrawsLayer(layer)) { Stats.Culled++; continue; }
            var mesh = e.Build(view);
            if (mesh == null || !IsVisible(camera, view, layer, mesh.Bounds)) continue;
            if (e.Material.IsBlended) AddBlended(view, mesh, e.Material, Matrix4x4.Identity, e.Material.Color, mesh.Bounds, mergeable: true);
            else opaque.Add(mesh, e.Material, Matrix4x4.Identity, e.Material.Color);
        }

        opaque.Flush(blended: false, this);
        // Marks on opaque surfaces: after them, before anything seen through glass or smoke.
        decals.Flush(blended: true, this);
        blended.Sort(BlendedDraw.FarToNear);
        DrawBlended();
        blended.Clear();
        Backend.EndCamera();
    }

    /// <summary>Far to near; neighbouring effects of one material share a draw, which keeps their order.</summary>
    private void DrawBlended()
    {
        var i = 0;
        while (i < blended.Count)
        {
            var first = blended[i];
            var end = i + 1;
            if (first.Mergeable)
                while (end < blended.Count && blended[end].Mergeable && blended[end].Material == first.Material) end++;
            if (end - i == 1) Submit(first.Mesh, first.Material, first.World, first.Color, blended: true);
            else
            {
                blendedRun.Clear();
                for (var k = i; k < end; k++) blendedRun.Add(new DrawMerger.Entry(blended[k].Mesh, blended[k].World, blended[k].Color));
                merger.Draw(blendedRun, 0, blendedRun.Count, first.Material, blended: true, this);
            }
            i = end;
        }
    }

    private bool IsVisible(Camera camera, in CameraView view, int layer, in Bounds bounds)
    {
        var limit = camera.LayerCullDistances[layer];
        if (limit > 0 && Vector3.DistanceSquared(bounds.Center, view.Position) > limit * limit) { Stats.Culled++; return false; }
        if (!view.Frustum.Intersects(bounds)) { Stats.Culled++; return false; }
        return true;
    }

    private void AddBlended(in CameraView view, Mesh mesh, Material material, in Matrix4x4 world, Color color, in Bounds bounds, bool mergeable) =>
        blended.Add(new BlendedDraw(mesh, material, world, color, Vector3.DistanceSquared(bounds.Center, view.Position), mergeable, OnSurface: false));

    /// <summary>
    /// A mark on an opaque surface joins the marks' pass. Glass draws over whatever came before it,
    /// so a mark on a see-through surface takes the surface's place in the far-to-near order and
    /// comes just after it (its depth offset still keeps it off the pane).
    /// </summary>
    private void AddDecal(in CameraView view, MeshRenderer r, in Matrix4x4 world)
    {
        var surface = r.DecalSurface;
        if (!surface.IsAlive() || !surface.IsBlended || surface.Mesh == null)
        {
            decals.Add(r.Mesh!, r.Material!, world, r.Color);
            return;
        }
        var center = surface.Mesh.Bounds.Transformed(surface.WorldMatrix).Center;
        blended.Add(new BlendedDraw(r.Mesh!, r.Material!, world, r.Color, Vector3.DistanceSquared(center, view.Position), Mergeable: true, OnSurface: true));
    }

    internal void Submit(Mesh mesh, Material material, in Matrix4x4 world, Color color, bool blended, int hiddenTriangles = 0)
    {
        Backend.DrawMesh(mesh, material, world, color, blended);
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount - hiddenTriangles;
    }

    private void DrawOverlays()
    {
        for (var i = 1; i < overlays.Count; i++)
        {
            var o = overlays[i];
            var j = i - 1;
            while (j >= 0 && overlays[j].SortOrder > o.SortOrder) { overlays[j + 1] = overlays[j]; j--; }
            overlays[j + 1] = o;
        }
        foreach (var o in overlays)
        {
            if (o.Color.A <= 0f) continue;
            Backend.DrawOverlay(o.Color, o.Texture);
            Stats.DrawCalls++;
        }
    }

    private void FillLighting(Vector3 viewer, bool cameraFog)
    {
        var s = Settings;
        var sun = FindSun();
        lighting.SunDirection = sun?.Transform.Forward ?? s.DefaultSunDirection;
        lighting.SunColor = sun == null ? s.DefaultSunColor : sun.Color * sun.Intensity;
        lighting.AmbientSky = s.AmbientSky;
        lighting.AmbientGround = s.AmbientGround;
        lighting.SkyZenith = s.SkyZenith;
        lighting.SkyHorizon = s.SkyHorizon;
        lighting.SkyGround = s.SkyGround;
        lighting.FogEnabled = s.FogEnabled && cameraFog;
        lighting.FogStart = s.FogStart;
        lighting.FogEnd = s.FogEnd;
        lighting.FogColor = s.EffectiveFogColor;
        FillDynamicLights(viewer);
    }

    private Light? FindSun()
    {
        foreach (var l in lights)
            if (l.Type == LightType.Directional) return l;
        return null;
    }

    /// <summary>Keeps the lights nearest the viewer (relative to their range) when there are more than the shader takes.</summary>
    private void FillDynamicLights(Vector3 viewer)
    {
        var count = 0;
        foreach (var l in lights)
        {
            if (l.Type == LightType.Directional || l.Intensity <= 0f || l.Range <= 0f) continue;
            var score = Vector3.Distance(l.Transform.Position, viewer) / l.Range;
            var slot = count;
            if (count == FrameLighting.MaxLights)
            {
                slot = 0;
                for (var i = 1; i < count; i++) if (lightScores[i] > lightScores[slot]) slot = i;
                if (lightScores[slot] <= score) continue;
            }
            else count++;
            lightScores[slot] = score;
            lighting.Lights[slot] = new LightData
            {
                Position = l.Transform.Position,
                Direction = l.Transform.Forward,
                Color = l.Color * l.Intensity,
                Range = l.Range,
                SpotCos = l.Type == LightType.Spot ? MathF.Cos(l.SpotAngle * MathF.PI / 360f) : -2f,
            };
        }
        lighting.LightCount = count;
    }

    /// <summary>
    /// Mergeable: a draw that may share one with its neighbours of the same material (effects, marks).
    /// OnSurface: a mark sorted at its surface's distance, to be drawn after it.
    /// </summary>
    private readonly record struct BlendedDraw(Mesh Mesh, Material Material, Matrix4x4 World, Color Color, float DistanceSquared, bool Mergeable, bool OnSurface)
    {
        // A Comparison, not an IComparer: List.Sort wraps a comparer in a new delegate on every call.
        public static readonly Comparison<BlendedDraw> FarToNear = static (a, b) =>
        {
            var order = b.DistanceSquared.CompareTo(a.DistanceSquared);
            return order != 0 ? order : a.OnSurface.CompareTo(b.OnSurface);
        };
    }
}
