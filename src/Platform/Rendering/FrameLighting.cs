using System.Numerics;

namespace Platform.Rendering;

/// <summary>One dynamic light as the shader sees it.</summary>
public struct LightData
{
    public Vector3 Position;
    public Vector3 Direction;
    public Color Color;
    public float Range;

    /// <summary>Cosine of the half cone angle; -2 for a point light.</summary>
    public float SpotCos;
}

/// <summary>The sun, ambient, fog, sky and the nearest dynamic lights for one camera; reused every frame.</summary>
public sealed class FrameLighting
{
    public const int MaxLights = 8;

    public Vector3 SunDirection;
    public Color SunColor;
    public Color AmbientSky;
    public Color AmbientGround;
    public Color SkyZenith;
    public Color SkyHorizon;
    public Color SkyGround;
    public bool FogEnabled;
    public float FogStart;
    public float FogEnd;
    public Color FogColor;
    public readonly LightData[] Lights = new LightData[MaxLights];
    public int LightCount;

    /// <summary>This camera looks up the frame's sun shadow map; at <see cref="GraphicsQuality.Low"/> or without a sun, no camera does.</summary>
    public bool ShadowsOn;

    /// <summary>Medium or High: how finely the shadow map is filtered.</summary>
    public GraphicsQuality ShadowQuality;
    public ShadowView Shadow;
}
