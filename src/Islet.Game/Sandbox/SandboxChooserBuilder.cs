/*
 * Makes the objects of the sandbox chooser and leaves their behaviour to SandboxChooser. Build
 * lays out the parts that stay, adds a SandboxChooser to the layer and hands it the buttons, the
 * tile area and the content. Whenever the chooser refreshes a page, it destroys its old tiles and
 * calls BuildTile for each island shown, then attaches the enter and clear actions to the buttons
 * returned. The class keeps no state between calls, so a tile's place follows from its column, its
 * row and the number of columns alone.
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

namespace Islet.Game.Sandbox;

/// <summary>
/// Builds the Sandbox button in the start card's bottom-right corner, level with Play (Records and Settings have the
/// top corners), and the
/// chooser it opens over the start screen: a card with a column per island reached, its latest shapes one under the
/// other, and Close. Canvas units of the 1920 x 1080 reference.
/// </summary>
public static class SandboxChooserBuilder
{
    public const string OpenButtonName = "SandboxButton";
    public const string LayerName = "SandboxChooser";
    public const string CloseButtonName = "SandboxChooserClose";
    public const string TileName = "SandboxTile";
    public const string ClearButtonName = "ClearIslandButton";

    /// <summary>The key of the caption of the button that clears a tile's island.</summary>
    public const string ClearCaption = "sandbox.clearIsland";

    public const string OlderButtonName = "SandboxOlderShapes";
    public const string NewerButtonName = "SandboxNewerShapes";

    private static readonly Vector2 TileSize = new(300, 250);
    private const float ClearHeight = 52f;
    private const float ColumnGap = 24f;
    /// <summary>
    /// From one row's top to the next: the tile (250), the gap above its clear button (12) and that
    /// button (52) take 314, which leaves 16 before the next row.
    /// </summary>
    private const float RowHeight = 330f;

    /// <summary>
    /// Returns the chooser with its fields filled but without its listeners: SandboxChooser.Start
    /// connects opening, closing and paging, and decides whether the open button is offered.
    /// </summary>
    public static SandboxChooser Build(Transform startLayer, Transform startCard, GameContent content, Action clickSound)
    {
        ArgumentNullException.ThrowIfNull(startLayer);
        ArgumentNullException.ThrowIfNull(startCard);
        ArgumentNullException.ThrowIfNull(content);

        Button open = RaisedButton(OpenButtonName, startCard, Say("menu.sandbox"), Teal, TealDeep, new Vector2(210, 72), 34f);
        open.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(-32, 96), new Vector2(210, 72));

        CanvasGroup layer = Layer(LayerName, startLayer, Veil);
        Image card = Surface("Card", layer.Transform, Cream, 48f);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1720, 940));
        Text title = Label("Title", card.Transform, Say("sandbox.title"), 72f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(-60, 90));
        Text hint = Label("Hint", card.Transform, Say("sandbox.hint"), 30f, Navy.WithAlpha(0.7f), FontWeight.Regular);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -114), new Vector2(-80, 50));

        RectTransform tiles = Element("Tiles", card.Transform);
        // Two rows high because ReachedIslands.ShapesPerIsland is 2; a larger page of shapes needs
        // more room here.
        tiles.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -186), new Vector2(0, 2 * RowHeight));

        Button close = RaisedButton(CloseButtonName, card.Transform, Say("records.close"), Coral, AccentDeep, new Vector2(300, 96), 40f);
        close.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(300, 96));
        // Only the sound is attached here. Tile and clear buttons get none in BuildTile, since the
        // chooser's Enter and ClearIsland play it themselves and a listener there would sound
        // twice.
        close.onClick.AddListener(clickSound);
        open.onClick.AddListener(clickSound);
        Button older = PageButton(OlderButtonName, card.Transform, Say("sandbox.olderShapes"), 1f, clickSound);
        Button newer = PageButton(NewerButtonName, card.Transform, Say("sandbox.newerShapes"), 0f, clickSound);

        SandboxChooser chooser = layer.GameObject.AddComponent<SandboxChooser>();
        chooser.openButton = open;
        chooser.closeButton = close;
        chooser.olderButton = older;
        chooser.newerButton = newer;
        chooser.layer = layer.GameObject;
        chooser.tiles = tiles;
        chooser.content = content;
        chooser.clickSound = clickSound;
        // Opening and closing only switch the layer's object on and off, with no fade, so it must
        // be opaque beforehand. The chooser's Start does the first hiding.
        layer.Alpha = 1f;
        return chooser;
    }

    /// <summary>A page button level with Close, in the card's left (<paramref name="side"/> 0) or right (1) corner.</summary>
    private static Button PageButton(string name, Transform card, Phrase caption, float side, Action clickSound)
    {
        var size = new Vector2(300, 80);
        Button button = RaisedButton(name, card, caption, Teal, TealDeep, size, 32f);
        // The side serves as both anchor and pivot, so the 48 margin has to change sign to point
        // into the card. At 44 up and 80 high the button's middle is at 84, the same as Close's
        // (36 + 96 / 2).
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(side, 0), new Vector2(side, 0), new Vector2(side, 0), new Vector2(side > 0 ? -48 : 48, 44), size);
        button.onClick.AddListener(clickSound);
        // Hidden until the chooser fills a page and knows whether older or newer shapes exist.
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// One island's tile: its map, name and shape, the whole tile a button that opens it, and under it "Clear
    /// island" when its sandbox copy holds buildings. Columns are centred in the row of <paramref name="columns"/>.
    /// </summary>
    public static (GameObject Tile, Button Enter, Button? Clear) BuildTile(Transform parent, SandboxIsland island, Sprite thumbnail, bool hasBuildings, int column, int row, int columns)
    {
        ArgumentNullException.ThrowIfNull(island);
        // Gaps lie only between columns: five take 5 * 300 + 4 * 24 = 1596 of the card's 1720.
        float width = (columns * TileSize.X) + ((columns - 1) * ColumnGap);
        // Measured from the tile area's top centre to the tile's middle. With five columns, column
        // 0 is at x = -798 + 150 = -648 and column 1 at -324; row 0 is at y = -125 and row 1 at
        // -455.
        var centre = new Vector2((-width / 2) + (TileSize.X / 2) + (column * (TileSize.X + ColumnGap)), -(TileSize.Y / 2) - (row * RowHeight));

        RectTransform holder = Element(TileName, parent);
        holder.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), centre, TileSize);
        Image face = Box("Face", holder.Transform, Paper, 30f);
        face.RectTransform.Stretch();
        face.OutlineColor = Edge;
        face.OutlineWidth = 4f;
        face.ShadowColor = Shadow;
        face.ShadowOffset = new Vector2(0, -6);
        Button enter = face.GameObject.AddComponent<Button>();

        // Takes no presses itself, so that one on the map goes to the tile's button behind it.
        Image map = Box("Map", face.Transform, Color.White, 18f, raycastTarget: false);
        map.Sprite = thumbnail;
        map.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(150, 150));
        Text name = Label("Name", face.Transform, Say(TextKeys.IslandName(island.LevelName)), 32f, Navy, FontWeight.Bold, wrap: false);
        name.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-20, 44));
        Text shape = Label("Shape", face.Transform, string.Empty, 24f, TealDeep, FontWeight.Bold, wrap: false);
        // Loops count from 0 but are shown from 1, as in the island's key: loop 0 reads as shape
        // 1.
        TextLabel.Show(shape, texts => texts.Format("sandbox.shape", ("shape", island.Loop + 1)));
        shape.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-20, 32));

        Button? clear = null;
        if (hasBuildings)
        {
            // A child of the holder and not of the face, so it stays apart from the button that
            // enters the island, yet goes when the holder is destroyed.
            clear = RaisedButton(ClearButtonName, holder.Transform, Say(ClearCaption), Coral, AccentDeep, new Vector2(TileSize.X - 40, ClearHeight), 26f);
            clear.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(TileSize.X - 40, ClearHeight));
        }

        return (holder.GameObject, enter, clear);
    }
}
