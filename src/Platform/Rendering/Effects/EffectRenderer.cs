using Platform.Collections;
using Platform.Objects;

namespace Platform.Rendering.Effects;

/// <summary>
/// Geometry rebuilt for each camera that draws it (quads turned to face the viewer), in world space.
/// </summary>
public abstract class EffectRenderer : Component, IIndexedEntry
{
    public Material? Material { get; set; }

    int IIndexedEntry.EntryIndex { get; set; } = -1;

    /// <summary>Writes this camera's geometry into <see cref="Geometry"/> and returns it; null when there is nothing to draw.</summary>
    internal abstract Mesh? Build(in CameraView view);

    /// <summary>The mesh the geometry is written into; null until there is one.</summary>
    internal abstract Mesh? Geometry { get; }

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
