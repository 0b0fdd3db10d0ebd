/*
 * Pairs each overlay's name with a build method that fills the root it is given with a canvas and
 * its graphics. The crosshair and hit marker share one builder and differ only in the image's
 * name; the three vitals share a generic one and differ in text component and row. The components
 * added here belong to the player code, which supplies what is shown: labels start empty and the
 * pain image starts clear.
 */
using System.Numerics;
using Game.Content.UI;
using Game.Player;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Player;

/// <summary>
/// What the player puts on the screen: the pain overlay, the crosshair and hit marker (under the
/// HUD), and the kit's small vital read-outs, which this game keeps hidden.
/// </summary>
public static class PlayerOverlayTemplates
{
    public const int PainSortOrder = 4;
    /// <summary>
    /// Shared by the marks and the vital read-outs, and higher than the pain overlay's order so
    /// that they draw over it.
    /// </summary>
    public const int CrosshairSortOrder = 6;

    public static readonly Template PainFade = new("PainFade", BuildPainFade);
    public static readonly Template Crosshair = new("Crosshair", root => BuildMark(root, "CrosshairImage"));
    public static readonly Template HitMarker = new("HitMarker", root => BuildMark(root, "HitMarkerImage"));
    public static readonly Template HealthReadout = new("HealthReadout", root => BuildReadout<HealthText>(root, 0));
    public static readonly Template HungerReadout = new("HungerReadout", root => BuildReadout<HungerText>(root, 1));
    public static readonly Template ThirstReadout = new("ThirstReadout", root => BuildReadout<ThirstText>(root, 2));

    private static void BuildPainFade(SceneObject root)
    {
        UiKit.MakeCanvas(root, PainSortOrder);
        var image = UiKit.Backdrop(root.Transform, "PainImage", Color.Clear);
        // Keeps the overlay from catching pointer hits meant for other UI.
        image.RaycastTarget = false;
        root.AddComponent<Game.Player.PainFade>();
    }

    private static void BuildMark(SceneObject root, string name)
    {
        UiKit.MakeCanvas(root, CrosshairSortOrder);
        var rt = UiKit.Centered(root.Transform, name, Vector2.Zero, new Vector2(36, 36));
        rt.SceneObject.AddComponent<Image>().RaycastTarget = false;
    }

    /// <summary>A number with its shadow, bottom-left, one row per vital.</summary>
    private static void BuildReadout<T>(SceneObject root, int row) where T : VitalText, new()
    {
        UiKit.MakeCanvas(root, CrosshairSortOrder);
        var anchor = new Vector2(0f, 0f);
        // Rows climb from the bottom edge: 200, 240 and 280 for rows 0, 1 and 2, which leaves 4
        // units between the 36-high boxes.
        var y = 200f + row * 40f;
        // Placed before the value so the value draws over it, two units right and down.
        var shadow = UiKit.Place(root.Transform, "Shadow", anchor, anchor, new Vector2(22, y - 2), new Vector2(120, 36));
        UiKit.Label(shadow, "", 28, Color.Black, TextAnchor.MiddleLeft, bold: true);
        // Shadow and value each carry their own T, so both must be given the colour of their
        // label.
        shadow.SceneObject.AddComponent<T>().textColor = Color.Black;
        var value = UiKit.Place(root.Transform, "Value", anchor, anchor, new Vector2(20, y), new Vector2(120, 36));
        UiKit.Label(value, "", 28, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        value.SceneObject.AddComponent<T>().textColor = UiPalette.Text;
    }
}
