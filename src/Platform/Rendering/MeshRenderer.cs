using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh with a shared material. <see cref="Color"/> set here overrides the material's colour
/// for this renderer only, so one decal can fade while the others stay opaque.
/// </summary>
public sealed class MeshRenderer : Component, IIndexedEntry
{
    private Color? colorOverride;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Never moves: merged with other static geometry of its material when the scene loads.</summary>
    public bool Static { get; set; }

    /// <summary>The colour drawn: the override when set, else the material's colour.</summary>
    public Color Color
    {
        get => colorOverride ?? Material?.Color ?? Color.White;
        set => colorOverride = value;
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool HasColorOverride => colorOverride.HasValue;
    public void ClearColorOverride() => colorOverride = null;

    /// <summary>True while this renderer is drawn as part of a merged static batch.</summary>
    public bool IsBatched => Batch != null;

    internal StaticBatch? Batch { get; set; }
    int IIndexedEntry.EntryIndex { get; set; } = -1;

    internal bool IsBlended => (Material?.IsBlended ?? false) || Color.A < 1f;

    internal Matrix4x4 WorldMatrix => RenderMath.WorldMatrix(Transform);

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
