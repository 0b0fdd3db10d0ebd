using System.Numerics;
using Platform.Objects;
using Platform.Services.Minimap;

namespace Game.Content.UI;

/// <summary>
/// The round minimap on the left edge just under the health panel: clear of the rest of the HUD
/// along the top and of the touch stick in the bottom-left corner.
/// </summary>
public static class MinimapTemplate
{
    public const int SortOrder = HudTemplate.SortOrder - 1;
    public const float Diameter = 190f;

    public static readonly Template Template = new("Minimap", Build);

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        var topLeft = new Vector2(0f, 1f);
        var corner = UiKit.Place(root.Transform, "MinimapRoot", topLeft, topLeft, new Vector2(24, -108), new Vector2(Diameter, Diameter));
        var minimap = corner.SceneObject.AddComponent<Minimap>();
        minimap.Range = 45f;
        // Larger than any soldier's icon.
        minimap.TargetSize = 20f;
        minimap.CullingMask = 1 << Layers.World | 1 << Layers.Props | 1 << Layers.NoDecals | 1 << Layers.Ground | 1 << Layers.Water;
    }
}
