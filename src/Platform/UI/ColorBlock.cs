using Platform.Rendering;

namespace Platform.UI;

/// <summary>Tints a selectable multiplies into its target graphic, one per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
