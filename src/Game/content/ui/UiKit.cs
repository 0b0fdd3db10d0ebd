using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Ui;

/// <summary>
/// The game's look for interface pieces: one place for the colours, type sizes and the small
/// builders every screen template uses.
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = Color.FromHex("#14181ED9");
    public static readonly Color Scrim = Color.FromHex("#0B0D10F2");
    public static readonly Color TextColor = Color.FromHex("#EDEBE6");
    public static readonly Color MutedText = Color.FromHex("#A9AEB5");
    public static readonly Color Accent = Color.FromHex("#D9B26F");
    public static readonly Color ButtonColor = Color.FromHex("#3C4A58");
    public static readonly Color PrimaryButtonColor = Color.FromHex("#B5773B");

    /// <summary>A canvas root object drawn above lower sort orders.</summary>
    public static Canvas CanvasOn(SceneObject root, int sortOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Rect(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Create(engine, name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A plain coloured rectangle; it catches pointers unless told otherwise.</summary>
    public static Image Panel(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(engine, name, parent, anchor, size, position).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rectangle covering the whole parent.</summary>
    public static Image FullScreen(Engine engine, string name, Transform parent, Color color)
    {
        var rt = RectTransform.Create(engine, name, parent);
        rt.Stretch();
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(Engine engine, string name, Transform parent, string content, float size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = RectTransform.Create(engine, name, parent);
        rt.Stretch();
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = TextColor;
        text.Effect = TextEffect.Shadow;
        return text;
    }

    public static Button Button(Engine engine, string name, Transform parent, string caption, Vector2 anchor, Vector2 size,
        Vector2 position, Color? color = null)
    {
        var image = Panel(engine, name, parent, anchor, size, position, color ?? ButtonColor);
        var button = image.SceneObject.AddComponent<Button>();
        Label(engine, "Label", image.Transform, caption, 24, bold: true);
        return button;
    }
}
