/*
 * Describes the loading overlay as one shared template, which the LoadingScreenManager receives in
 * BootTemplates. Its builder makes the root a canvas and hangs a backdrop, title, hint and thin
 * bar under it.
 */
using System.Numerics;
using Game.Content.UI;
using Platform.Objects;
using Platform.UI;

namespace Game.Content;

/// <summary>The full-screen overlay that covers a scene switch and the first seconds of a mission.</summary>
public static class LoadingScreen
{
    public const int SortOrder = 900;

    /// <summary>
    /// The hint's offset of -90 puts it 45 units beyond the bar's -45, leaving room between the
    /// two.
    /// </summary>
    public static readonly Template Template = new("LoadingScreen", root =>
    {
        UiKit.MakeCanvas(root, SortOrder);
        var backdrop = UiKit.Backdrop(root.Transform, "Backdrop", UiPalette.Panel with { A = 0.97f });
        UiKit.Caption(backdrop.Transform, "Title", "LOADING", 44, UiPalette.Accent, bold: true);
        var hint = UiKit.Place(backdrop.Transform, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(1000, 40));
        UiKit.Label(hint, "Stay behind cover and let your squad spread out.", 22, UiPalette.TextMuted);
        UiKit.Fill(UiKit.Centered(backdrop.Transform, "Bar", new Vector2(0, -45), new Vector2(320, 6)), UiPalette.Accent, blocksPointer: false);
    });
}
