using Platform.Objects;

namespace Platform.Rendering.Effects;

/// <summary>A full-screen colour or picture over the 3D view (pain flash, loading screen); drawn by ascending <see cref="SortOrder"/>.</summary>
public sealed class ScreenOverlay : Component
{
    public Color Color { get; set; } = Color.Clear;
    public Texture? Texture { get; set; }
    public int SortOrder { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
