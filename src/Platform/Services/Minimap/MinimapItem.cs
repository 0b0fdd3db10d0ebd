using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.Minimap;

/// <summary>
/// One round icon on the minimap that follows a world object. Past the map's edge it stays
/// pinned to the edge in the object's direction, drawn at its off-screen size.
/// </summary>
public sealed class MinimapItem
{
    internal MinimapItem(Transform target, RectTransform icon, float size, int order)
    {
        Order = order;
        Target = target;
        Icon = icon;
        Size = size;
        OffScreenSize = size;
    }

    public Transform Target { get; }
    public RectTransform Icon { get; }
    public float Size { get; set; }
    /// <summary>Drawing order among the icons: a higher order draws over a lower one.</summary>
    public int Order { get; }
    public float OffScreenSize { get; set; }

    /// <summary>True while the object lies beyond the map's edge and the icon is pinned to it.</summary>
    public bool IsOffScreen { get; private set; }

    public void SetOffScreenSize(float size) => OffScreenSize = size;

    /// <summary>
    /// Puts the icon at the object's place on a map of <paramref name="radius"/> canvas units whose
    /// centre is <paramref name="centre"/>, with the picture's right and up along the given world directions.
    /// </summary>
    internal void Place(Vector3 centre, Vector3 right, Vector3 up, float unitsPerMetre, float radius)
    {
        var alive = Target.SceneObject.IsAlive();
        if (Icon.SceneObject.ActiveSelf != alive) Icon.SceneObject.SetActive(alive);
        if (!alive) return;
        var offset = Target.Position - centre;
        var local = new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, up)) * unitsPerMetre;
        var distance = local.Length();
        IsOffScreen = distance > radius - Size * 0.5f;
        var size = IsOffScreen ? OffScreenSize : Size;
        if (IsOffScreen && distance > 0f) local *= MathF.Max(0f, radius - size * 0.5f) / distance;
        Icon.AnchoredPosition = local;
        Icon.SizeDelta = new Vector2(size, size);
    }

    internal static MinimapItem Create(Engine engine, Transform parent, Transform target, object? icon, float size, Color colour, int order)
    {
        var rect = RectTransform.Create(engine, "MinimapIcon " + target.SceneObject.Name, parent);
        rect.SizeDelta = new Vector2(size, size);
        rect.SceneObject.AddComponent<Mask>().Shape = MaskShape.Circle;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = colour;
        image.RaycastTarget = false;
        return new MinimapItem(target, rect, size, order);
    }
}
