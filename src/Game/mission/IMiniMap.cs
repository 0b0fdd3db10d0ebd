using Platform.Objects;
using Platform.Rendering;

namespace Game.Mission;

/// <summary>What the mission asks of the scene's minimap: a target, icons that follow objects, a root to hide.</summary>
public interface IMiniMap
{
    void SetTarget(SceneObject target);
    /// <summary>An icon of a higher <paramref name="order"/> draws over one of a lower; the player's marker over all.</summary>
    IMiniMapItem CreateItem(Transform target, string icon, float size, Color colour, int order = 0);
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
    public IMiniMapItem CreateItem(Transform target, string icon, float size, Color colour, int order = 0) => this;
    public void DestroyItem(IMiniMapItem item) { }
    public void SetRootActive(bool active) { }
    public void SetOffScreenSize(float size) { }
}
