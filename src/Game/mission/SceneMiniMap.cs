using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services.Minimap;

namespace Game.Mission;

/// <summary>The mission's minimap calls carried out by the scene's engine minimap.</summary>
public sealed class SceneMiniMap(Minimap minimap) : IMiniMap
{
    public Minimap Minimap { get; } = minimap;

    /// <summary>The scene's minimap, or none when the scene has no minimap.</summary>
    public static IMiniMap For(Engine engine) => Minimap.Find(engine) is { } found ? new SceneMiniMap(found) : NoMiniMap.Instance;

    public void SetTarget(SceneObject target) => Minimap.Target = target.Transform;

    // Icons are named, not drawn: every soldier shows as a dot in its team's colour.
    public IMiniMapItem CreateItem(Transform target, string icon, float size, Color colour, int order = 0) =>
        new Item(Minimap.CreateItem(target, null, size, colour, order));

    public void DestroyItem(IMiniMapItem item)
    {
        if (item is Item own) Minimap.DestroyItem(own.Icon);
    }

    public void SetRootActive(bool active) => Minimap.SetRootActive(active);

    private sealed class Item(MinimapItem icon) : IMiniMapItem
    {
        public MinimapItem Icon { get; } = icon;
        public void SetOffScreenSize(float size) => Icon.SetOffScreenSize(size);
    }
}
