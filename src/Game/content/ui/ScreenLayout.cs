using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The shared frame of the full-screen overlays: a dimmed view, a centred panel and its heading.</summary>
internal static class ScreenLayout
{
    /// <summary>Over the HUD, under popups.</summary>
    public const int SortOrder = 50;

    public static RectTransform Panel(SceneObject root, Vector2 size, string heading, Color accent)
    {
        UiKit.MakeCanvas(root, SortOrder);
        UiKit.Backdrop(root.Transform, "Dim", UiPalette.Dim);
        var panel = UiKit.Centered(root.Transform, "Panel", Vector2.Zero, size);
        UiKit.Fill(panel, UiPalette.Panel);
        UiKit.AccentBar(panel.Transform, accent);
        var title = UiKit.Place(panel.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(size.X - 60, 56));
        UiKit.Label(title, heading, 44, accent, bold: true);
        return panel;
    }

    /// <summary>A button hanging from the panel's bottom edge, centred at <paramref name="x"/>.</summary>
    public static Button BottomButton(RectTransform panel, string name, string label, float x, Color color, Action onClick)
    {
        var rt = UiKit.Place(panel.Transform, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 32), new Vector2(230, 64));
        var (button, _) = UiKit.Button(rt, label, color);
        button.OnClick += (_, _) => onClick();
        return button;
    }
}
