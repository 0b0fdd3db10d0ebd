using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The generic dialog: a dimmed screen, a centred panel, two buttons side by side and a close button.</summary>
public static class PopupTemplate
{
    /// <summary>Above the HUD and the result screens.</summary>
    public const int SortOrder = 100;

    public static readonly Template Template = new("Popup", Build);

    private static void Build(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        UiKit.Backdrop(root.Transform, "Dim", UiPalette.Dim);
        var panel = UiKit.Centered(root.Transform, "Panel", Vector2.Zero, new Vector2(620, 340));
        UiKit.Fill(panel, UiPalette.Panel);
        UiKit.AccentBar(panel.Transform, UiPalette.Accent);

        var popup = root.AddComponent<PopupHandler>();
        var heading = UiKit.Place(panel.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(520, 44));
        popup.headingTxt = UiKit.Label(heading, "Heading", 34, UiPalette.Text, bold: true);
        var message = UiKit.Place(panel.Transform, "Message", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(540, 140));
        popup.msgTxt = UiKit.Label(message, "Message", 24, UiPalette.TextMuted, TextAnchor.UpperCenter);

        // Both buttons hang from the bottom centre so that hiding one centres the other at x = 0.
        var positive = UiKit.Place(panel.Transform, "PositiveBtn", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(135, 32), new Vector2(240, 64));
        (popup.positiveBtn, popup.positiveBtnTxt) = UiKit.Button(positive, "OK", UiPalette.Positive);
        var negative = UiKit.Place(panel.Transform, "NegativeBtn", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-135, 32), new Vector2(240, 64));
        (popup.negativeBtn, popup.negativeBtnTxt) = UiKit.Button(negative, "CANCEL", UiPalette.Neutral);

        var close = UiKit.Place(panel.Transform, "CloseBtn", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-12, -14), new Vector2(44, 44));
        (popup.closeBtn, _) = UiKit.Button(close, "X", UiPalette.Neutral, 24);
    }
}
