using System.Numerics;
using Platform.Rendering.Effects;

namespace Platform.Rendering;

/// <summary>
/// Draws every enabled camera's view of the scene in its Draw hook, inside the host's frame bracket:
/// cameras into textures first, then screen cameras by depth; opaque geometry, then blended geometry
/// far to near; overlays last. The maths (views, culling, batching) stays here so it runs headless.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly List<Camera> cameras = new();
    private readonly List<Camera> drawOrder = new();
    private readonly List<Light> lights = new();
    private readonly List<ScreenOverlay> overlays = new();
    private readonly IndexedSet<MeshRenderer> renderers = new();
    private readonly IndexedSet<EffectRenderer> effects = new();
    private readonly List<StaticBatch> batches = new();
    private readonly List<BlendedDraw> blended = new();
    private readonly FrameLighting lighting = new();
    private readonly float[] lightScores = new float[FrameLighting.MaxLights];

    public RenderSystem(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }
    public RenderSettings Settings { get; } = new();
    public RenderStats Stats { get; } = new();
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
    public void BuildStaticBatches() => StaticBatcher.Build(renderers, batches);

    internal void Register(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }
    internal void Unregister(Camera camera) => cameras.Remove(camera);
    internal void Register(Light light) { if (!lights.Contains(light)) lights.Add(light); }
    internal void Unregister(Light light) => lights.Remove(light);
    internal void Register(ScreenOverlay overlay) { if (!overlays.Contains(overlay)) overlays.Add(overlay); }
    internal void Unregister(ScreenOverlay overlay) => overlays.Remove(overlay);
    internal void Register(EffectRenderer effect) => effects.Add(effect);
    internal void Unregister(EffectRenderer effect) => effects.Remove(effect);
    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer)
    {
        renderers.Remove(renderer);
        if (renderer.Batch != null) BreakBatch(renderer.Batch);
    }

    /// <summary>A merged object went away (destroyed, hidden): its neighbours draw on their own again.</summary>
    private void BreakBatch(StaticBatch batch)
    {
        foreach (var m in batch.Members) m.Batch = null;
        batches.Remove(batch);
    }

    protected internal override void SceneUnloading()
    {
        foreach (var b in batches)
            foreach (var m in b.Members) m.Batch = null;
        batches.Clear();
    }

    protected internal override void SceneLoaded() => BuildStaticBatches();

    protected internal override void Draw()
    {
        Stats.Reset();
        Backend.BeginFrame();
        SortCameras();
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

    private void DrawCamera(Camera camera)
    {
        var view = camera.GetView();
        FillLighting(view.Position);
        Backend.BeginCamera(view, camera.TargetTexture, camera.ClearMode, camera.BackgroundColor, lighting);
        Stats.CamerasDrawn++;
        if (camera.ClearMode == CameraClearMode.Sky) Stats.DrawCalls++;
        blended.Clear();

        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!IsVisible(camera, view, b.Layer, b.Bounds)) continue;
            Submit(b.Mesh, b.Material, Matrix4x4.Identity, b.Material.Color);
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
            if (r.IsBlended) AddBlended(view, r.Mesh, r.Material, world, r.Color, bounds);
            else Submit(r.Mesh, r.Material, world, r.Color);
        }

        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.Material == null) continue;
            var layer = e.SceneObject.Layer;
            if (!camera.DrawsLayer(layer)) { Stats.Culled++; continue; }
            if (!e.Build(view)) continue;
            var mesh = e.Geometry;
            if (!IsVisible(camera, view, layer, mesh.Bounds)) continue;
            if (e.Material.IsBlended) AddBlended(view, mesh, e.Material, Matrix4x4.Identity, e.Material.Color, mesh.Bounds);
            else Submit(mesh, e.Material, Matrix4x4.Identity, e.Material.Color);
        }

        blended.Sort(BlendedDraw.FarToNear);
        for (var i = 0; i < blended.Count; i++)
        {
            var d = blended[i];
            Submit(d.Mesh, d.Material, d.World, d.Color);
        }
        blended.Clear();
        Backend.EndCamera();
    }

    private bool IsVisible(Camera camera, in CameraView view, int layer, in Bounds bounds)
    {
        var limit = camera.LayerCullDistances[layer];
        if (limit > 0 && Vector3.DistanceSquared(bounds.Center, view.Position) > limit * limit) { Stats.Culled++; return false; }
        if (!view.Frustum.Intersects(bounds)) { Stats.Culled++; return false; }
        return true;
    }

    private void AddBlended(in CameraView view, Mesh mesh, Material material, in Matrix4x4 world, Color color, in Bounds bounds) =>
        blended.Add(new BlendedDraw(mesh, material, world, color, Vector3.DistanceSquared(bounds.Center, view.Position)));

    private void Submit(Mesh mesh, Material material, in Matrix4x4 world, Color color)
    {
        Backend.DrawMesh(mesh, material, world, color);
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount;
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

    private void FillLighting(Vector3 viewer)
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
        lighting.FogEnabled = s.FogEnabled;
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

    private readonly record struct BlendedDraw(Mesh Mesh, Material Material, Matrix4x4 World, Color Color, float DistanceSquared)
    {
        // A Comparison, not an IComparer: List.Sort wraps a comparer in a new delegate on every call.
        public static readonly Comparison<BlendedDraw> FarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
