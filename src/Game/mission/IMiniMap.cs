using Platform.Objects;
using Platform.Rendering;

namespace Game.Mission;

/// <summary>What the mission asks of the scene's minimap: a target, icons that follow objects, a root to hide.</summary>
public interface IMiniMap
{
    void SetTarget(SceneObject target);
    IMiniMapItem CreateItem(Transform target, string icon, float size, Color colour);
    void DestroyItem(IMiniMapItem item);
    void SetRootActive(bool active);
}

/// <summary>One icon on the minimap.</summary>
public interface IMiniMapItem
{
    void SetOffScreenSize(float size);
}

/// <summary>The minimap of a scene that has none: every call does nothing.</summary>
public sealed class NoMiniMap : IMiniMap, IMiniMapItem
{
    public static readonly NoMiniMap Instance = new();

    private NoMiniMap() { }

    public void SetTarget(SceneObject target) { }
    public IMiniMapItem CreateItem(Transform target, string icon, float size, Color colour) => this;
    public void DestroyItem(IMiniMapItem item) { }
    public void SetRootActive(bool active) { }
    public void SetOffScreenSize(float size) { }
}
