using Platform.Collections;
using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh with a shared material. <see cref="Color"/> set here overrides the material's colour
/// for this renderer only, so one decal can fade while the others stay opaque. Small meshes that
/// share a material are merged into one draw per camera, so many soldiers cost few draw calls.
/// </summary>
public sealed class MeshRenderer : Component, IIndexedEntry
{
    private Color? colorOverride;
    private Mesh? mesh;
    private Material? material;
    private bool isStatic;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (value != mesh) LeaveBatch();
            mesh = value;
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            if (value != material) LeaveBatch();
            material = value;
        }
    }

    /// <summary>
    /// Never moves or breaks: merged with other static geometry of its material when the scene loads.
    /// Leave it false for anything that can move, break or be carried; clearing it on a merged
    /// renderer takes just that renderer out of its batch.
    /// </summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (!value) LeaveBatch();
            isStatic = value;
        }
    }

    /// <summary>The colour drawn: the override when set, else the material's colour.</summary>
    public Color Color
    {
        get => colorOverride ?? Material?.Color ?? Color.White;
        set
        {
            LeaveBatch();
            colorOverride = value;
        }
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

    /// <summary>This renderer's place in <see cref="Batch"/>.</summary>
    internal int BatchSlot { get; set; }

    /// <summary>A mark on a surface: drawn after all opaque geometry, merged with the other marks of its material.</summary>
    internal bool IsDecal { get; set; }

    /// <summary>For a mark, the renderer it lies on; a see-through one draws the mark just after itself.</summary>
    internal MeshRenderer? DecalSurface { get; set; }

    int IIndexedEntry.EntryIndex { get; set; } = -1;

    internal bool IsBlended => (Material?.IsBlended ?? false) || Color.A < 1f;

    internal Matrix4x4 WorldMatrix => RenderMath.WorldMatrix(Transform);

    // A merged copy would go on showing the old mesh, material or colour.
    private void LeaveBatch() => Batch?.Remove(this);

    protected override void OnEnable() => Engine.GetSystem<RenderSystem>()?.Register(this);
    protected override void OnDisable() => Engine.GetSystem<RenderSystem>()?.Unregister(this);
}
