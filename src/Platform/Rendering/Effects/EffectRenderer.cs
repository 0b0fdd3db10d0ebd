using Platform.Objects;

namespace Platform.Rendering.Effects;

/// <summary>
/// Geometry rebuilt for each camera that draws it (quads turned to face the viewer), in world space.
/// </summary>
public abstract class EffectRenderer : Component, IIndexedEntry
{
    public Material? Material { get; set; }

    int IIndexedEntry.EntryIndex { get; set; } = -1;

    /// <summary>Writes this camera's geometry; false when there is nothing to draw.</summary>
    internal abstract bool Build(in CameraView view);

    internal abstract Mesh Geometry { get; }

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
