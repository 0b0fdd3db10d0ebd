using Platform.Collections;
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Draws the frame's sun shadow map before any camera: the static batches and opaque renderers that
/// can throw a shadow into the main camera's view, small meshes merged into a few draws whatever
/// their material, since only their depth is written.
/// </summary>
internal sealed class ShadowPass
{
    // Every caster draws alike, so they all share one group and merge as far as the index limit allows.
    private static readonly Material Caster = new("Shadow caster", Color.White);

    private readonly MaterialDrawGroups groups;

    public ShadowPass(DrawMerger merger) => groups = new MaterialDrawGroups(merger);

    /// <summary>Map texels along a side and how far from the camera shadows reach, per quality.</summary>
    public static (int Resolution, float Distance) Size(GraphicsQuality quality) =>
        quality == GraphicsQuality.High ? (4096, 60f) : (2048, 40f);

    public ShadowView Draw(RenderSystem system, in CameraView view, Vector3 sunDirection, GraphicsQuality quality,
        IndexedSet<MeshRenderer> renderers, List<StaticBatch> batches)
    {
        var (resolution, distance) = Size(quality);
        var shadow = ShadowFit.Fit(view, sunDirection, distance, resolution);
        var frustum = shadow.Light.Frustum;
        var mask = system.ShadowCasterMask;
        var backend = system.Backend;
        var before = system.Stats.DrawCalls;
        backend.BeginShadows(shadow);
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.IsEmpty || (mask & (1 << b.Layer)) == 0 || b.Material.IsBlended || !frustum.Intersects(b.Bounds)) continue;
            system.Submit(b.Mesh, Caster, Matrix4x4.Identity, Color.White, blended: false, b.HiddenTriangles);
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Batch != null || r.Mesh == null || r.Material == null || r.Mesh.IndexCount == 0) continue;
            if (r.IsDecal || r.IsBlended || (mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var world = r.WorldMatrix;
            if (!frustum.Intersects(r.Mesh.Bounds.Transformed(world))) continue;
            groups.Add(r.Mesh, Caster, world, Color.White);
        }
        groups.Flush(blended: false, system);
        backend.EndShadows();
        system.Stats.ShadowDrawCalls += system.Stats.DrawCalls - before;
        return shadow;
    }
}
