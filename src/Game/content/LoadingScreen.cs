/*
 * Builds the loading overlay as a template: a nearly opaque backdrop with title, hint and bar, all
 * placed by offsets from the centre. When the engine has a map identity, two more lines above the
 * title give the map's name and how it was made.
 */
using System.Globalization;
using System.Numerics;
using Game.Content.Map.Generated;
using Game.Content.UI;
using Platform.Objects;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The full-screen overlay that covers a scene switch and the first seconds of a mission; on a
/// generated map it names the map and says how long making it took.
/// </summary>
public static class LoadingScreen
{
    public const int SortOrder = 900;

    public static readonly Template Template = new("LoadingScreen", root =>
    {
        UiKit.MakeCanvas(root, SortOrder);
        var backdrop = UiKit.Backdrop(root.Transform, "Backdrop", UiPalette.Panel with { A = 0.97f });
        UiKit.Caption(backdrop.Transform, "Title", "LOADING", 44, UiPalette.Accent, bold: true);
        var hint = UiKit.Place(backdrop.Transform, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(1000, 40));
        UiKit.Label(hint, "Stay behind cover and let your squad spread out.", 22, UiPalette.TextMuted);
        UiKit.Fill(UiKit.Centered(backdrop.Transform, "Bar", new Vector2(0, -45), new Vector2(320, 6)), UiPalette.Accent, blocksPointer: false);
        // Looked up while the overlay is being built, so a map identity that appears later is not
        // shown on it; without one, only these two lines are left out.
        if (MapIdentity.Find(root.Engine) is { } map) AddMapName(backdrop.Transform, map);
    });

    private static void AddMapName(Transform parent, MapIdentity map)
    {
        var name = UiKit.Place(parent, "MapName", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(1000, 56));
        UiKit.Label(name, map.MapName.ToUpperInvariant(), 40, UiPalette.Text, bold: true);
        var made = UiKit.Place(parent, "MapMade", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 66), new Vector2(1000, 30));
        UiKit.Label(made, Made(map), 20, UiPalette.TextMuted);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's locale: seed 42 taken
    /// from the cache in 1.5 seconds reads "Map 42 · loaded in 1.50 s".
    /// </summary>
    public static string Made(MapIdentity map) => string.Create(CultureInfo.InvariantCulture,
        $"Map {map.Seed} · {(map.MeshFromCache ? "loaded" : "generated")} in {map.Seconds:0.00} s");
}
