/*
 * Lays out one caption and one key button per entry of KeyBindings.Actions, and passes the
 * buttons, their texts and the message colours to a KeyBindingsPanel on the root. The panel grows
 * with the number of actions, so a new action needs no layout change here. Key texts and the
 * message start blank, and Done is given an empty callback, so their content and behaviour come
 * through the component's fields.
 */
using System.Numerics;
using Game.Frontend;
using Game.Player;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The key bindings panel over the settings: the actions in two columns, a message line, Reset and Done.</summary>
public static class KeyBindingsTemplate
{
    public const string ObjectName = "KeyBindings";

    /// <summary>Over the settings it is opened from, under popups.</summary>
    public const int SortOrder = SettingsTemplate.SortOrder + 10;

    public static readonly Template Template = new(ObjectName, Build);

    private const float RowHeight = 42f;
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private static void Build(SceneObject root)
    {
        var actions = KeyBindings.Actions;
        // Rounds up so that an odd action goes to the left column: 15 actions give 8 rows, with 8
        // on the left and 7 on the right.
        var perColumn = (actions.Length + 1) / 2;
        // The fixed 230 leaves the last row's buttons 2 units above the message line, whatever the
        // row count.
        var panel = ScreenLayout.Panel(root, new Vector2(980, 230 + perColumn * RowHeight), "KEY BINDINGS", UiPalette.Accent);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        // Below the banner, as the settings are.
        panel.AnchoredPosition = new Vector2(0, -40);
        var bindings = root.AddComponent<KeyBindingsPanel>();
        bindings.messageClr = UiPalette.TextMuted;
        bindings.refusalClr = UiPalette.Danger;
        // Both arrays share their index with the actions array, so entry i is the key of action i.
        bindings.keyBtns = new Button[actions.Length];
        bindings.keyTxts = new Text[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var x = i < perColumn ? 50f : 510f;
            // With 8 rows per column, action 9 falls in row 1 of the right column, at x 510 and y
            // -152.
            var y = -110f - (i % perColumn) * RowHeight;
            var caption = UiKit.Place(panel.Transform, actions[i] + "Label", TopLeft, new Vector2(0f, 0.5f), new Vector2(x, y), new Vector2(240, 36));
            UiKit.Label(caption, KeyBindings.ActionName(actions[i]), 22, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
            // The pivot is on the right edge, so the button spans x + 250 to x + 420, 10 units
            // past the caption.
            var key = UiKit.Place(panel.Transform, actions[i] + "KeyBtn", TopLeft, new Vector2(1f, 0.5f), new Vector2(x + 420, y), new Vector2(170, 36));
            (bindings.keyBtns[i], bindings.keyTxts[i]) = UiKit.Button(key, "", UiPalette.Neutral, 22);
        }

        var message = UiKit.Place(panel.Transform, "Message", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 106), new Vector2(900, 36));
        bindings.messageTxt = UiKit.Label(message, "", 22, UiPalette.TextMuted);
        var reset = UiKit.Place(panel.Transform, "ResetKeysBtn", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-150, 32), new Vector2(280, 64));
        (bindings.resetBtn, _) = UiKit.Button(reset, "RESET TO DEFAULTS", UiPalette.Neutral, 22);
        bindings.doneBtn = ScreenLayout.BottomButton(panel, "KeysDoneBtn", "DONE", 150, UiPalette.Accent, () => { });
    }
}
