using System.Numerics;

namespace Platform.Rendering;

/// <summary>The scene's sky, ambient light and fog; one per render system.</summary>
public sealed class RenderSettings
{
    public Color SkyZenith { get; set; } = Color.FromHex("#5C8FCC");
    public Color SkyHorizon { get; set; } = Color.FromHex("#D9CDB8");

    /// <summary>Below the horizon, for views that see past the map's edge.</summary>
    public Color SkyGround { get; set; } = Color.FromHex("#A89880");

    /// <summary>Hemispheric ambient: light from above and bounced light from below.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.47f, 0.56f);
    public Color AmbientGround { get; set; } = new(0.30f, 0.26f, 0.21f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>Linear fog, so that its far end can match the sky's horizon exactly.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 260f;

    /// <summary>Null uses the sky's horizon colour so distant ground melts into the sky.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Sun used when the scene has no directional light: direction the light travels.</summary>
    public Vector3 DefaultSunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color DefaultSunColor { get; set; } = new(1.0f, 0.93f, 0.8f);

    public Color EffectiveFogColor => FogColor ?? SkyHorizon;
}
