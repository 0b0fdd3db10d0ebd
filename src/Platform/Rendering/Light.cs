using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A light source. The first enabled directional light is the sun; point and spot lights are the
/// short-lived dynamic ones (muzzle flashes, explosions), a few at a time.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
