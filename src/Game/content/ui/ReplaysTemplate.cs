/*
 * Builds the replay list's frame, headings, empty-list message and BACK button, and attaches
 * ReplaysScreen to the root. No rows are made here: the screen receives the Row method as buildRow
 * and the container as rows, and supplies the cell texts and the two click actions when it calls
 * back. Headings and Row read the same Columns table, which keeps the titles above their values.
 */
using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>The REPLAYS list over the main menu: a row a replay (up to the twenty kept), each with DELETE beside it, and BACK.</summary>
public static class ReplaysTemplate
{
    /// <summary>
    /// Top, Columns and ColumnNames are initialised after this field, so Build must not run while
    /// the type is still initialising.
    /// </summary>
    public static readonly Template Template = new("ReplaysScreen", Build);

    public const float RowHeight = 20f, RowGap = 1f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    private static void Build(SceneObject root)
    {
        var panel = ScreenLayout.Panel(root, new Vector2(1000, 620), "REPLAYS", UiPalette.Accent);
        // Below the menu's banner.
        panel.AnchoredPosition = new Vector2(0, -45);
        var screen = root.AddComponent<ReplaysScreen>();
        screen.popupTemplate = PopupTemplate.Template;
        screen.buildRow = Row;
        // Twenty rows need 20 × 21 - 1 = 419 of the 420 height. The area ends 518 below the
        // panel's top and BACK begins at 524, so a taller row or a longer list would run into the
        // button.
        screen.rows = UiKit.Place(panel.Transform, "Rows", Top, Top, new Vector2(0, -98), new Vector2(940, 420)).Transform;
        screen.headings = Headings(panel.Transform);
        var empty = UiKit.Place(panel.Transform, "Empty", Top, Top, new Vector2(0, -200), new Vector2(900, 80));
        screen.emptyTxt = UiKit.Label(empty, "No replays yet. Every mission you play is kept here, the twenty newest.", 22, UiPalette.TextMuted);
        ScreenLayout.BottomButton(panel, "BackBtn", "BACK", 0, UiPalette.Neutral, screen.BackBtn_OnClick);
    }

    /// <summary>Where each column of a row starts, and how wide it is: when, level, difficulty, result, length.</summary>
    private static readonly (float X, float Width)[] Columns = [(8, 200), (230, 110), (350, 110), (470, 120), (600, 80)];

    /// <summary>
    /// Matched to Columns by index; a name without an entry there would throw in Headings.
    /// </summary>
    private static readonly string[] ColumnNames = ["WHEN", "LEVEL", "DIFFICULTY", "RESULT", "LENGTH"];

    private static SceneObject Headings(Transform panel)
    {
        // As wide as the rows container and centred the same way, so equal X offsets line up in
        // both.
        var headings = UiKit.Place(panel, "Headings", Top, Top, new Vector2(0, -76), new Vector2(940, RowHeight));
        var left = new Vector2(0f, 0.5f);
        for (var i = 0; i < ColumnNames.Length; i++)
        {
            var cell = UiKit.Place(headings.Transform, "Heading" + i, left, left, new Vector2(Columns[i].X, 0), new Vector2(Columns[i].Width, RowHeight));
            UiKit.Label(cell, ColumnNames[i], 14, UiPalette.TextMuted, TextAnchor.MiddleLeft).Bold = true;
        }
        return headings.SceneObject;
    }

    private static void Row(Transform rows, string[] cells, Action watch, Action delete)
    {
        // The number of existing children gives the position: the first row lands at 0, the third
        // at -42. Rows left in the container push new ones further down.
        var y = -rows.ChildCount * (RowHeight + RowGap);
        var row = UiKit.Place(rows, "Replay" + rows.ChildCount, Top, Top, new Vector2(0, y), new Vector2(940, RowHeight));
        var topLeft = new Vector2(0f, 1f);
        var watchRt = UiKit.Place(row.Transform, "WatchBtn", topLeft, topLeft, Vector2.Zero, new Vector2(810, RowHeight));
        // The first cell is the button's own label, so cells must not be empty. The label's inset
        // of 8 matches Columns[0].X.
        var (watchBtn, label) = UiKit.Button(watchRt, cells[0], UiPalette.PanelLight, 16);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Bold = false;
        var left = new Vector2(0f, 0.5f);
        // Starts at 1 because cell 0 is already shown. The shorter of the two arrays ends the
        // loop, so missing cells stay blank and surplus ones are dropped.
        for (var i = 1; i < cells.Length && i < Columns.Length; i++)
        {
            var cell = UiKit.Place(watchRt.Transform, "Column" + i, left, left, new Vector2(Columns[i].X, 0), new Vector2(Columns[i].Width, RowHeight));
            UiKit.Label(cell, cells[i], 16, UiPalette.Text, TextAnchor.MiddleLeft);
        }
        watchBtn.OnClick += (_, _) => watch();
        var topRight = new Vector2(1f, 1f);
        // Takes the right 120 of 940 and the watch button the left 810, leaving 10 between the two
        // click areas.
        var deleteRt = UiKit.Place(row.Transform, "DeleteBtn", topRight, topRight, Vector2.Zero, new Vector2(120, RowHeight));
        var (deleteBtn, _) = UiKit.Button(deleteRt, "DELETE", UiPalette.Danger, 14);
        deleteBtn.OnClick += (_, _) => delete();
    }
}
