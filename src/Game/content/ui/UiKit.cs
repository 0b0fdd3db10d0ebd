using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// Small builders for the game's screens on the 1280×720 canvas, so every template places,
/// colours and tints its widgets the same way.
/// </summary>
public static class UiKit
{
    /// <summary>Dark at rest, full brightness under the pointer, darker while held.</summary>
    public static readonly ColorBlock ButtonTints = new(
        new Color(0.86f, 0.86f, 0.86f),
        Color.White,
        new Color(0.62f, 0.62f, 0.62f),
        Color.White,
        new Color(0.5f, 0.5f, 0.5f, 0.5f));

    /// <summary>Makes a template's root a canvas; higher sort orders draw on top.</summary>
    public static Canvas MakeCanvas(SceneObject root, int sortOrder)
    {
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(parent.SceneObject.Engine, name, parent);
        rt.SetAnchor(anchor);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A centred rectangle.</summary>
    public static RectTransform Centered(Transform parent, string name, Vector2 position, Vector2 size) =>
        Place(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A filled rectangle whose anchor and pivot are the same point of the parent.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color) =>
        Fill(Place(parent, name, anchor, anchor, position, size), color);

    /// <summary>A filled rectangle over the whole parent; as a raycast target it keeps clicks off what lies below.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var rt = RectTransform.Create(parent.SceneObject.Engine, name, parent);
        rt.Stretch();
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Fill(RectTransform rt, Color color, bool blocksPointer = true)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(RectTransform rt, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A label filling its parent, inset a little.</summary>
    public static Text Caption(Transform parent, string name, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = RectTransform.Create(parent.SceneObject.Engine, name, parent);
        rt.Stretch(8, 0, 8, 0);
        return Label(rt, content, size, color, alignment, bold);
    }

    /// <summary>A coloured button with a centred bold label; its label is the child "Text".</summary>
    public static (Button Button, Text Label) Button(RectTransform rt, string label, Color color, float fontSize = 26)
    {
        Fill(rt, color);
        var button = rt.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        var text = Caption(rt.Transform, "Text", label, fontSize, UiPalette.Text, bold: true);
        FocusRing(rt, button);
        return (button, text);
    }

    /// <summary>A light frame just outside a widget, shown while it has the keyboard or gamepad focus.</summary>
    public static void FocusRing(RectTransform widget, Selectable selectable)
    {
        const float Gap = 4f, Thickness = 3f;
        var engine = widget.SceneObject.Engine;
        var ring = RectTransform.Create(engine, "FocusRing", widget.Transform);
        ring.Stretch(-Gap - Thickness, -Gap - Thickness, -Gap - Thickness, -Gap - Thickness);
        Edge(ring, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -Thickness), Vector2.Zero);
        Edge(ring, "Bottom", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, Thickness));
        Edge(ring, "Left", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(Thickness, 0f));
        Edge(ring, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-Thickness, 0f), Vector2.Zero);
        ring.SceneObject.SetActive(false);
        selectable.SelectionMarker = ring.SceneObject;
    }

    private static void Edge(RectTransform ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var edge = RectTransform.Create(ring.SceneObject.Engine, name, ring.Transform);
        edge.AnchorMin = anchorMin;
        edge.AnchorMax = anchorMax;
        edge.OffsetMin = offsetMin;
        edge.OffsetMax = offsetMax;
        Fill(edge, UiPalette.Text, blocksPointer: false);
    }

    /// <summary>A thin accent bar along the top edge of a panel.</summary>
    public static void AccentBar(Transform panel, Color color)
    {
        var bar = Place(panel, "Accent", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.SizeDelta = new Vector2(0f, 5f);
        Fill(bar, color, blocksPointer: false);
    }

    /// <summary>A horizontal slider: a dark track, an accent fill and a light handle that follows the value.</summary>
    public static Slider Slider(RectTransform rt, float min, float max)
    {
        var track = Fill(rt, UiPalette.Track);
        var fillArea = RectTransform.Create(rt.SceneObject.Engine, "Fill Area", rt.Transform);
        fillArea.Stretch(0, 0, 0, 0);
        var fill = RectTransform.Create(rt.SceneObject.Engine, "Fill", fillArea.Transform);
        fill.SizeDelta = Vector2.Zero;
        Fill(fill, UiPalette.Accent, blocksPointer: false);
        var handle = RectTransform.Create(rt.SceneObject.Engine, "Handle", fillArea.Transform);
        handle.SizeDelta = new Vector2(18, 14);
        Fill(handle, UiPalette.Text, blocksPointer: false);
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.Colors = ButtonTints;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        FocusRing(rt, slider);
        return slider;
    }

    /// <summary>A check box: a square that tints under the pointer, with an accent mark while on.</summary>
    public static Toggle Toggle(RectTransform rt)
    {
        var box = Fill(rt, UiPalette.Track);
        var mark = RectTransform.Create(rt.SceneObject.Engine, "Checkmark", rt.Transform);
        mark.Stretch(7, 7, 7, 7);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = ButtonTints;
        toggle.Checkmark = Fill(mark, UiPalette.Accent, blocksPointer: false);
        FocusRing(rt, toggle);
        return toggle;
    }
}
