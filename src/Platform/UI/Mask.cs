using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Cuts off everything drawn on its object and below it to the object's rectangle, or to the circle
/// inside it, turned with the object; pointer hits outside the shape fall through too. A circle
/// mask over a map image that rotates with the player makes a minimap. A mask inside another cuts
/// to what both cover.
/// </summary>
public sealed class Mask : Component
{
    public MaskShape Shape { get; set; } = MaskShape.Rectangle;

    internal ClipRegion Region { get; } = new();
}
