using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The frame-time line: full width along the top, 2 % of the canvas height tall, type as tall as the line.</summary>
public static class FpsDisplayTemplate
{
    public const int SortOrder = 200;

    public static readonly Template Template = new("FPSDisplay", Build);

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        var height = (int)Canvas.ReferenceResolution.Y * 2 / 100;
        var line = UiKit.Place(root.Transform, "Line", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(0, height));
        line.AnchorMax = new Vector2(1f, 1f);
        var display = root.AddComponent<FPSDisplay>();
        display.label = UiKit.Label(line, "", height, FPSDisplay.TextColor, TextAnchor.UpperLeft);
        display.label.Wrap = false;
    }
}
