using Platform.Rendering;

namespace Game.Content.UI;

/// <summary>The interface colours: dark panels (opaque, so a panel over another reads cleanly), light type, desert orange for what matters.</summary>
public static class UiPalette
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = new(0.07f, 0.08f, 0.1f, 1f);
    public static readonly Color PanelLight = new(0.13f, 0.14f, 0.17f, 0.92f);
    public static readonly Color HudPanel = new(0.05f, 0.06f, 0.08f, 0.6f);
    public static readonly Color Accent = Color.FromHex("#E39B3C");
    public static readonly Color Text = new(0.94f, 0.94f, 0.92f);
    public static readonly Color TextMuted = new(0.66f, 0.68f, 0.7f);
    public static readonly Color Positive = Color.FromHex("#3E8E5A");
    public static readonly Color Neutral = Color.FromHex("#4A5059");
    public static readonly Color Danger = Color.FromHex("#B4443A");
    public static readonly Color Track = new(0.2f, 0.22f, 0.26f, 0.95f);
    public static readonly Color Cleared = Color.FromHex("#7FD08A");
}
