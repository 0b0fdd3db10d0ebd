/*
 * Builds the pause overlay on the shared ScreenLayout frame, with PauseScreen on the root handling
 * the clicks. Its buttons form a column, so they come from AddButton here and not from
 * ScreenLayout.BottomButton. Settings opened from it draw on top, at order 60 against 50.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The pause overlay: Resume first, then Restart, Settings and Home.</summary>
public static class PauseScreenTemplate
{
    public static readonly Template Template = new("PauseScreen", Build);

    private static void Build(SceneObject root)
    {
        var panel = ScreenLayout.Panel(root, new Vector2(440, 470), "PAUSED", UiPalette.Accent);
        var pause = root.AddComponent<PauseScreen>();
        pause.settingsTemplate = SettingsTemplate.Template;
        AddButton(panel, "ResumeBtn", "RESUME", 155, UiPalette.Positive, pause.ResumeBtn_OnClick);
        AddButton(panel, "RestartBtn", "RESTART", 65, UiPalette.Neutral, pause.RestartBtn_OnClick);
        AddButton(panel, "SettingsBtn", "SETTINGS", -25, UiPalette.Neutral, pause.SettingsBtn_OnClick);
        AddButton(panel, "HomeBtn", "HOME", -115, UiPalette.Neutral, pause.HomeBtn_OnClick);
    }

    private static void AddButton(RectTransform panel, string name, string label, float y, Color color, Action onClick)
    {
        // The y passed in is lowered by 60 to clear the heading: 155 becomes 95 and -115 becomes
        // -175, whose lower edge at -208 stays inside the panel's -235.
        var rt = UiKit.Centered(panel.Transform, name, new Vector2(0, y - 60), new Vector2(300, 66));
        var (button, _) = UiKit.Button(rt, label, color, 28);
        button.OnClick += (_, _) => onClick();
    }
}
