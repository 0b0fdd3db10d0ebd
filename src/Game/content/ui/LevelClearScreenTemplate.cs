/*
 * Builds the result overlay for a won mission when its template is instantiated.
 * ScreenLayout.Panel makes the canvas, dimmed backdrop and panel first, then Build adds
 * LevelClearScreen to the root and hands it the texts that Row creates. The three bottom buttons
 * call methods on that same component, so it has to exist before they are made.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The mission-cleared screen: one row per reward, the total under a rule, Home, Watch Replay and Next.</summary>
public static class LevelClearScreenTemplate
{
    public static readonly Template Template = new("LevelClearScreen", Build);

    private static void Build(SceneObject root)
    {
        var panel = ScreenLayout.Panel(root, new Vector2(780, 470), "MISSION CLEARED", UiPalette.Cleared);
        var screen = root.AddComponent<LevelClearScreen>();
        (screen.killsTxt, screen.killsCashTxt) = Row(panel, "Kills", "KILLS (0)", 105, 28);
        (screen.headshotsTxt, screen.headshotsCashTxt) = Row(panel, "Headshots", "HEADSHOTS (0)", 50, 28);

        // The rule lies between the reward rows and the total: the Headshots row ends at y = 26
        // (50 - 24) and the Total row starts at -11 (-35 + 24).
        var rule = UiKit.Centered(panel.Transform, "Rule", new Vector2(0, 10), new Vector2(540, 2));
        UiKit.Fill(rule, UiPalette.Neutral, blocksPointer: false);
        (_, screen.totalCashTxt) = Row(panel, "Total", "TOTAL CASH", -35, 36);
        screen.totalCashTxt.Color = UiPalette.Accent;

        screen.popupTemplate = PopupTemplate.Template;
        ScreenLayout.BottomButton(panel, "HomeBtn", "HOME", -250, UiPalette.Neutral, screen.HomeBtn_OnClick);
        ScreenLayout.BottomButton(panel, "WatchReplayBtn", "WATCH REPLAY", 0, UiPalette.Neutral, screen.WatchReplayBtn_OnClick);
        ScreenLayout.BottomButton(panel, "NextBtn", "NEXT", 250, UiPalette.Positive, screen.NextBtn_OnClick);
    }

    /// <summary>A caption on the left and its cash amount, reading "0", on the right.</summary>
    private static (Text Caption, Text Cash) Row(RectTransform panel, string name, string caption, float y, float size)
    {
        // The caption's 340 and the cash's 200 add up to the row's 540, so widening one makes the
        // two overlap. The caption is set at 85% of the cash size, for example 23.8 beside 28.
        var row = UiKit.Centered(panel.Transform, name, new Vector2(0, y), new Vector2(540, 48));
        var left = UiKit.Place(row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(340, 48));
        var right = UiKit.Place(row.Transform, "Cash", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200, 48));
        return (UiKit.Label(left, caption, size * 0.85f, UiPalette.TextMuted, TextAnchor.MiddleLeft, bold: true),
            UiKit.Label(right, "0", size, UiPalette.Text, TextAnchor.MiddleRight, bold: true));
    }
}
