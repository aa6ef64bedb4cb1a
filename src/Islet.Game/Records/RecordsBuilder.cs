/*
 * Lays out the records screens once and wires them up, leaving the text that depends on stored
 * records to RecordKeeper and RecordsView. Build makes the keeper, hangs the ribbon on the banner,
 * has BuildView make the hidden view, and only then joins the two controls to that view's Open and
 * Close. Headings and rows both go through AddColumns, which keeps them aligned. The returned
 * keeper still needs its level manager before it starts, because RecordKeeper.Start throws without
 * one.
 */
using System.Numerics;
using Islet.Game.Data;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Records;

/// <summary>
/// Builds the personal records' pieces of the screens: the line under the completed banner, the records control
/// on the start screen's card and the records view over the start screen, with the keeper that fills them.
/// </summary>
public static class RecordsBuilder
{
    public const string RecordsButtonName = "RecordsButton";
    public const string CloseRecordsButtonName = "CloseRecordsButton";

    /// <summary>
    /// Limited by the height of the card: the last row starts 210 + 7 * 58 = 616 below the top and
    /// ends at 674, while the totals begin at 980 - 164 - 100 = 716. A ninth row would end at 732
    /// and run into them. RecordsView fills the newest loop first, so when the rows run out it is
    /// the older loops that go unshown.
    /// </summary>
    private const int RowCount = 8;
    private const float RowHeight = 58f;
    /// <summary>
    /// Read by cell index together with ColumnWidths, so both need an entry for each cell of a row.
    /// Each column ends 10 before the next starts (60 + 380 = 440, then 450), and the last ends at
    /// 1130 on a card 1180 wide.
    /// </summary>
    private static readonly float[] ColumnLefts = { 60f, 450f, 600f, 810f };
    private static readonly float[] ColumnWidths = { 380f, 140f, 200f, 320f };

    /// <param name="startLayer">The start screen's layer: the view lies over its card and goes with it.</param>
    /// <param name="startCard">The start screen's card, which gets the records control.</param>
    /// <param name="banner">The completed banner, which gets the records line under it.</param>
    /// <returns>The keeper and the two controls, which want the click sound.</returns>
    public static (RecordKeeper Keeper, Button Open, Button Close) Build(Transform startLayer, Transform startCard, Transform banner)
    {
        ArgumentNullException.ThrowIfNull(startLayer);
        GameContent content = GameContentCache.Of(startLayer.GameObject.Engine).Get();

        // The keeper sits beside the start layer, not inside it, so hiding the start screen does
        // not switch it off during play.
        var keeperObject = new GameObject("Records", startLayer.Parent);
        RecordKeeper keeper = keeperObject.AddComponent<RecordKeeper>();
        keeper.completedLine = BuildCompletedLine(banner);
        // The line must stay a direct child of the ribbon: the keeper hides this parent, and with
        // it both the box and its text.
        keeper.completedRibbon = keeper.completedLine.Transform.Parent!.GameObject;

        RecordsView view = BuildView(startLayer, content, out Button close);
        // The card's top-left corner, across from the settings control, clear of the title and of the play control.
        Button open = RaisedButton(RecordsButtonName, startCard, Say("menu.records"), Teal, TealDeep, new Vector2(210, 72), 34f);
        open.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(32, -32), new Vector2(210, 72));
        open.onClick.AddListener(view.Open);
        close.onClick.AddListener(view.Close);
        return (keeper, open, close);
    }

    private static Text BuildCompletedLine(Transform banner)
    {
        Image ribbon = Box("RecordRibbon", banner, Cream, 28f, raycastTarget: false);
        // The ribbon's top edge is tied to the banner's bottom edge, so it hangs 14 below the
        // banner whatever the banner's height.
        ribbon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(760, 64));
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 4f;
        Text line = Label("RecordLine", ribbon.Transform, string.Empty, 34f, AccentDeep, FontWeight.Bold, wrap: false);
        line.RectTransform.Stretch(16, 16, 2, 0);
        // Hidden until RecordKeeper settles a completion, which fills the line first and then
        // shows the ribbon.
        ribbon.GameObject.SetActive(false);
        return line;
    }

    private static RecordsView BuildView(Transform startLayer, GameContent content, out Button close)
    {
        CanvasGroup layer = Layer("RecordsView", startLayer, Veil);
        RecordsView view = layer.GameObject.AddComponent<RecordsView>();
        Image card = CentredCard("Card", layer.Transform, new Vector2(1180, 980));

        Text title = Label("Title", card.Transform, Say("records.title"), 80f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-60, 100));

        string[] headings = { "records.island", "records.loop", "records.bestScore", "records.fewestPlacements" };
        // The array of nulls only tells AddColumns how many cells to make; the loop below gives
        // each one its text by key.
        Text[] headingCells = AddColumns(card.Transform, "Heading", -150f, new string[headings.Length], 30f, Navy.WithAlpha(0.6f));
        for (int c = 0; c < headings.Length; c++)
        {
            TextLabel.Show(headingCells[c], Say(headings[c]));
        }

        var rows = new RecordsRow[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            RectTransform row = Element("Row" + i, card.Transform);
            // The row covers the whole card, so its cells measure from the same corner as the
            // headings; its height on the card comes only from the offset passed to AddColumns.
            row.Stretch();
            Text[] cells = AddColumns(row.Transform, "Cell", -210f - (i * RowHeight), new string[4], 36f, Navy);
            RecordsRow record = row.GameObject.AddComponent<RecordsRow>();
            // The cell order must follow the order of the headings array, since nothing else ties
            // a value to its heading.
            record.island = cells[0];
            record.loop = cells[1];
            record.bestScore = cells[2];
            record.fewestPlacements = cells[3];
            row.GameObject.SetActive(false);
            rows[i] = record;
        }

        Text empty = Label("Empty", card.Transform, Say("records.none"), 36f, Navy.WithAlpha(0.7f), FontWeight.Regular);
        // Shares its space with the rows, which works because RecordsView shows it only when no
        // row is used.
        empty.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(-120, 100));

        Text totals = Label("Totals", card.Transform, string.Empty, 36f, TealDeep, FontWeight.Bold);
        totals.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 164), new Vector2(-80, 100));

        close = RaisedButton(CloseRecordsButtonName, card.Transform, Say("records.close"), Accent, AccentDeep, new Vector2(300, 96), 44f);
        close.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(300, 96));

        view.panel = layer.GameObject;
        view.rows = rows;
        view.emptyText = empty;
        view.totalsText = totals;
        // Index 1 is the "records.loop" heading; if the columns are reordered, this index has to
        // move too.
        view.loopHeading = headingCells[1].GameObject;
        // The array order is the row order within a loop. Name looks up the stored records, while
        // the key beside it only gives the shown text.
        view.islands = content.NumberedLevels.Select(level => (level.Name, TextKeys.IslandName(level.Name))).ToArray();
        layer.GameObject.SetActive(false);
        return view;
    }

    private static Text[] AddColumns(Transform parent, string name, float top, string?[] values, float size, Color color)
    {
        var cells = new Text[values.Length];
        for (int c = 0; c < values.Length; c++)
        {
            TextAnchor anchor = c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
            Text cell = Label(name + c, parent, values[c] ?? string.Empty, size, color, c == 0 ? FontWeight.Bold : FontWeight.Regular, anchor, wrap: false);
            cell.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(ColumnLefts[c], top), new Vector2(ColumnWidths[c], RowHeight));
            cells[c] = cell;
        }

        return cells;
    }
}
