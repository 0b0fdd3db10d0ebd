using System.Numerics;
using Game.Player;
using Platform;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The controls help panel: every binding with its keyboard and gamepad control. Starts hidden in a mission.</summary>
public static class ControlsHelpTemplate
{
    public const string ObjectName = "ControlsHelp";
    private const float RowHeight = 23f;

    public static readonly Template Template = new(ObjectName, root => Build(root, shown: false));

    /// <summary>Over the settings screen it is opened from, in the menu and over a paused mission alike.</summary>
    public const int SortOrder = KeyBindingsTemplate.SortOrder + 10;

    private static readonly Template Open = new(ObjectName, root => Build(root, shown: true));

    /// <summary>Shows the scene's panel, making one if the scene has none.</summary>
    public static void ShowIn(Engine engine)
    {
        var help = engine.Objects.FindObjectOfType<ControlsHelp>();
        if (help != null) help.SetShown(true);
        else engine.Instantiate(Open);
    }

    private static void Build(SceneObject root, bool shown)
    {
        var rows = ControlsList.All;
        var size = new Vector2(860, 200 + rows.Length * RowHeight);
        var panel = ScreenLayout.Panel(root, size, "CONTROLS", UiPalette.Accent);
        // Below the banner, and the last row clear of the close button.
        panel.AnchoredPosition = new Vector2(0, -45);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        var help = root.AddComponent<ControlsHelp>();

        var top = -86f;
        Row(panel, "Header", top, "ACTION", "KEYBOARD AND MOUSE", "GAMEPAD", UiPalette.TextMuted);
        help.keyboardTxts = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
            help.keyboardTxts[i] = Row(panel, "Row" + i, top - (i + 1) * RowHeight, rows[i].Action, rows[i].Keyboard, rows[i].Gamepad, UiPalette.Text);

        help.closeBtn = ScreenLayout.BottomButton(panel, "HelpCloseBtn", "CLOSE (F1)", 0f, UiPalette.Accent, () => { });
        if (!shown) help.SetShown(false);
    }

    /// <summary>A row's three columns; returns the keyboard one, which follows the player's bindings.</summary>
    private static Text Row(RectTransform panel, string name, float y, string action, string keyboard, string gamepad, Platform.Rendering.Color color)
    {
        var topLeft = new Vector2(0f, 1f);
        float[] x = [50f, 330f, 640f];
        string[] texts = [action, keyboard, gamepad];
        var labels = new Text[3];
        for (var c = 0; c < 3; c++)
        {
            var rt = UiKit.Place(panel.Transform, name + "Col" + c, topLeft, new Vector2(0f, 0.5f), new Vector2(x[c], y), new Vector2(300, RowHeight));
            labels[c] = UiKit.Label(rt, texts[c], 20, color, TextAnchor.MiddleLeft, bold: c == 0);
        }
        return labels[1];
    }
}
