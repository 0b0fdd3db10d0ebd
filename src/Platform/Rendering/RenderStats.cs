namespace Platform.Rendering;

/// <summary>What the last frame drew, over all cameras and overlays.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }
    public int CamerasDrawn { get; internal set; }

    /// <summary>Renderers skipped by the frustum, the culling mask or a layer cull distance.</summary>
    public int Culled { get; internal set; }

    /// <summary>Draws into the sun's shadow map, counted in <see cref="DrawCalls"/> too.</summary>
    public int ShadowDrawCalls { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        CamerasDrawn = 0;
        Culled = 0;
        ShadowDrawCalls = 0;
    }
}
