/*
 * Builds the result overlay for a lost mission on the shared ScreenLayout frame. LevelFailScreen
 * sits on the root, receives the reason text and popup template, and handles the three bottom
 * buttons.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;

namespace Game.Content.UI;

/// <summary>The mission-failed screen: the reason under the heading, Home, Watch Replay and Retry.</summary>
public static class LevelFailScreenTemplate
{
    public static readonly Template Template = new("LevelFailScreen", Build);

    private static void Build(SceneObject root)
    {
        var panel = ScreenLayout.Panel(root, new Vector2(780, 340), "MISSION FAILED", UiPalette.Danger);
        var screen = root.AddComponent<LevelFailScreen>();
        // Spans y = -20 to 60, between the heading, which ends at 84, and the buttons, whose tops
        // are at -74. The text starts empty and is reached through reasonTxt.
        var reason = UiKit.Centered(panel.Transform, "Reason", new Vector2(0, 20), new Vector2(560, 80));
        screen.reasonTxt = UiKit.Label(reason, "", 28, UiPalette.Text);
        screen.popupTemplate = PopupTemplate.Template;
        ScreenLayout.BottomButton(panel, "HomeBtn", "HOME", -250, UiPalette.Neutral, screen.HomeBtn_OnClick);
        ScreenLayout.BottomButton(panel, "WatchReplayBtn", "WATCH REPLAY", 0, UiPalette.Neutral, screen.WatchReplayBtn_OnClick);
        ScreenLayout.BottomButton(panel, "RetryBtn", "RETRY", 250, UiPalette.Positive, screen.RetryBtn_OnClick);
    }
}
