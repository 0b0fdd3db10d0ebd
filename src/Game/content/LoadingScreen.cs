using System.Numerics;
using Game.Content.Ui;
using Platform.Objects;
using Platform.UI;

namespace Game.Content;

/// <summary>The full-screen overlay that covers a scene switch and the first seconds of a mission.</summary>
public static class LoadingScreen
{
    public const int SortOrder = 900;

    public static readonly Template Template = new("LoadingScreen", root =>
    {
        var engine = root.Engine;
        UiKit.CanvasOn(root, SortOrder);
        var scrim = UiKit.FullScreen(engine, "Backdrop", root.Transform, UiKit.Scrim);
        var title = UiKit.Label(engine, "Title", scrim.Transform, "LOADING", 44, bold: true);
        title.Color = UiKit.Accent;
        var hint = UiKit.Label(engine, "Hint", scrim.Transform, "Stay behind cover and let your squad spread out.", 22);
        hint.Color = UiKit.MutedText;
        hint.GetComponent<RectTransform>()!.Stretch(top: 420);
        var bar = UiKit.Panel(engine, "Bar", scrim.Transform, new Vector2(0.5f, 0.5f), new Vector2(320, 6), new Vector2(0, -50), UiKit.Accent);
        bar.RaycastTarget = false;
    });
}
