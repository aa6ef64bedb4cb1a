/*
 * Builds the gallery's whole object tree in code, in a single pass: `Build` makes the canvas, then
 * one private method each adds the top bar, the card panel and the pop-up under its transform. One
 * house sprite, computed pixel by pixel, is shared by the cards and the pop-up cells, and each
 * icon's colour tints it. The only thing that moves the scene is a `UiGalleryDemo` on the canvas
 * object, so the builders hand it the bars, score text, slider and scroll view it animates. The
 * card table feeds both the panel and the pop-up.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Scenes;

/// <summary>
/// Developer scene and visual test of the interface: a top bar with a title, a score with a filled bar and a
/// slider, a pop-up with pack icons and a button, and a bottom panel of twelve cards in a scroll view that a small
/// script scrolls through the event system. Laid out at the reference resolution, 1920 x 1080 canvas units.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    /// <summary>
    /// Order matters: the panel shows the cards in this order, and the pop-up picks entries 0, 4
    /// and 7 by index, so inserting or moving a row changes what it shows. `Count` only feeds the
    /// badge on the panel's cards.
    /// </summary>
    private static readonly (string Name, string Hex, int Count)[] Cards =
    {
        ("House", "E76F51", 3), ("Farm", "E9C46A", 1), ("Mill", "8AB17D", 2), ("Well", "4EA8DE", 1),
        ("Bakery", "F4A261", 4), ("Lumberjack", "7C9A5B", 2), ("Fisher", "2A9D8F", 1), ("Market", "C77DBA", 5),
        ("Tavern", "B5651D", 1), ("Chapel", "9C89B8", 2), ("Tower", "6C7A89", 1), ("Harbor", "3D7EA6", 3),
    };

    public static void Build()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.Transform;
        Sprite house = HouseGlyph();

        // The script goes on before the widgets exist because the builders below fill in its
        // properties. It checks each with `IsAlive` before use, so a widget left unassigned is not
        // animated.
        var demo = canvasObject.AddComponent<UiGalleryDemo>();
        BuildTopBar(root, demo);
        demo.Scroll = BuildPanel(root, house);
        BuildPopup(root, house);
    }

    /// <summary>
    /// Besides building the bar, hands the fill, the ghost, the score text and the slider to the
    /// script, which changes them every frame.
    /// </summary>
    private static void BuildTopBar(Transform root, UiGalleryDemo demo)
    {
        Image bar = Surface("TopBar", root, Cream, 30f);
        // The arguments are the two anchor corners, the pivot, the offset and the size. Where the
        // anchors span the parent, the size is added to that span: -48 on a 1920-wide canvas gives
        // 1872, a margin of 24 at each side, matching the 24 left above.
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(-48, 128));

        Text title = Label("Title", bar.Transform, "Islet", 54f, Navy, FontWeight.Bold, TextAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(360, 0));
        Text subtitle = Label("Subtitle", bar.Transform, "interface gallery", 30f, Navy.WithAlpha(0.6f), FontWeight.Regular, TextAnchor.MiddleLeft);
        subtitle.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(190, -4), new Vector2(360, 0));

        // Score block: the count over a bar with a ghost fill behind the real one.
        Text score = Label("Score", bar.Transform, "27/40", 40f, Navy, FontWeight.Bold, TextAnchor.MiddleRight);
        // Pivoted on its right edge at -300 from the middle, so the text ends 20 units before the
        // track, which runs from -280 to 280.
        score.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(200, 60));
        Image track = Box("FillTrack", bar.Transform, Track, 18f);
        track.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-280, 0), new Vector2(560, 36));
        // Ghost and fill are both children of the track and cover it fully; how much of each shows
        // comes from its fill amount, not its size. The ghost is made first so that the fill lies
        // over it.
        Image ghost = Box("FillGhost", track.Transform, Accent.WithAlpha(0.35f), 18f);
        ghost.RectTransform.Stretch();
        ghost.FillMethod = FillMethod.Horizontal;
        Image fill = Box("Fill", track.Transform, Accent, 18f);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        demo.Fill = fill;
        demo.Ghost = ghost;
        demo.Score = score;

        // Next-island slider on the right.
        Text caption = Label("NextCaption", bar.Transform, "Next island", 28f, Navy.WithAlpha(0.7f), FontWeight.Regular, TextAnchor.MiddleRight);
        caption.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-470, 0), new Vector2(240, 50));
        RectTransform sliderRect = Element("NextSlider", bar.Transform);
        sliderRect.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(380, 40));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Image sliderTrack = Box("Track", sliderRect.Transform, Track, 10f);
        sliderTrack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        // Fill and handle share this parent, which spans the slider's width, so both are placed
        // against the same length.
        RectTransform area = Element("FillArea", sliderRect.Transform);
        area.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        Image sliderFill = Box("Fill", area.Transform, Teal, 10f);
        // Both anchors sit at the left edge and the size is zero, so the fill has no width of its
        // own here; it is handed to the slider as `FillRect` below.
        sliderFill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        Image handle = Box("Handle", area.Transform, Color.White, 24f);
        handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        handle.OutlineColor = Teal;
        handle.OutlineWidth = 6f;
        handle.ShadowColor = Shadow;
        handle.ShadowOffset = new Vector2(0, -3);
        handle.ShadowSoftness = 4f;
        slider.FillRect = sliderFill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Interactable = true;
        // Only a starting value: the script overwrites it on each update with a swing between 0.45
        // and 0.65.
        slider.Value = 0.62f;
        demo.Slider = slider;
    }

    /// <summary>
    /// Returns the scroll view so that `Build` can give it to the script, which aims its gestures
    /// by the viewport's rectangle.
    /// </summary>
    private static ScrollRect BuildPanel(Transform root, Sprite glyph)
    {
        Image panel = Surface("Panel", root, Cream, 40f);
        panel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(-48, 320));

        RectTransform viewport = Element("Viewport", panel.Transform);
        viewport.Stretch(16, 16, 10, 10);
        viewport.GameObject.AddComponent<Mask>();
        // A fully transparent image, there to give the viewport a surface the pointer can hit,
        // also in the gaps between cards.
        Image hitArea = viewport.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();

        RectTransform content = Element("Content", viewport.Transform);
        HorizontalLayout layout = content.GameObject.AddComponent<HorizontalLayout>();
        layout.PaddingLeft = 24;
        layout.PaddingRight = 24;
        layout.PaddingTop = 24;
        layout.PaddingBottom = 28;
        layout.Spacing = 28;
        layout.ChildWidth = 230;
        // The content is sized by hand from the layout's own numbers, so the two must agree: 24 +
        // 24 + 12 x 230 + 11 x 28 = 3116 units. There is one gap fewer than there are cards.
        float width = layout.PaddingLeft + layout.PaddingRight + (Cards.Length * layout.ChildWidth) + ((Cards.Length - 1) * layout.Spacing);
        content.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 0));
        scroll.Content = content;

        for (int i = 0; i < Cards.Length; i++)
        {
            BuildCard(content.Transform, Cards[i].Name, Color.FromHex(Cards[i].Hex), Cards[i].Count, glyph);
        }

        return scroll;
    }

    /// <summary>
    /// Sets no position or size for the card itself; that is left to the horizontal layout on the
    /// parent. Everything inside is anchored to the card.
    /// </summary>
    private static void BuildCard(Transform parent, string name, Color kind, int count, Sprite glyph)
    {
        Image card = Surface("Card " + name, parent, Paper, 28f);
        card.GameObject.AddComponent<Button>();
        card.OutlineColor = Edge;
        card.OutlineWidth = 3f;

        // The decorative images take no raycasts, so a press or drag on them goes to the card and
        // its button instead.
        Image iconBack = Box("IconBack", card.Transform, Color.Lerp(kind, Color.White, 0.72f), 24f, raycastTarget: false);
        iconBack.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(190, 160));
        RectTransform icon = Element("Icon", iconBack.Transform);
        icon.Stretch(30, 30, 22, 22);
        Image iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = glyph;
        iconImage.PreserveAspect = true;
        iconImage.Color = kind;
        iconImage.RaycastTarget = false;

        Text label = Label("Name", card.Transform, name, 30f, Navy, FontWeight.Bold);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-16, 54));

        Image badge = Box("CountBadge", card.Transform, Accent, 30f, raycastTarget: false);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-20, -20), new Vector2(60, 60));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 5f;
        Text countText = Label("Count", badge.Transform, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, Color.White, FontWeight.Bold);
        countText.RectTransform.Stretch(0, 0, 2, 0);
        // The badge is built for every card and hidden for a count below 2: Farm (1) shows none,
        // Mill (2) does.
        badge.GameObject.SetActive(count >= 2);
    }

    private static void BuildPopup(Transform root, Sprite glyph)
    {
        Image popup = Surface("Popup", root, Cream, 44f);
        // Centred 90 units above the middle, so at 1080 high it spans -125 to 305, clear of the
        // panel's top at -196 and the top bar's lower edge at 388.
        popup.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(975, 430));
        popup.GameObject.AddComponent<CanvasGroup>();

        Text title = Label("Title", popup.Transform, "New buildings!", 52f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(0, 70));

        (string Name, string Hex, int Count)[] pack = { Cards[0], Cards[4], Cards[7] };
        for (int i = 0; i < pack.Length; i++)
        {
            Color kind = Color.FromHex(pack[i].Hex);
            Image cell = Box("Cell " + pack[i].Name, popup.Transform, Color.Lerp(kind, Color.White, 0.72f), 30f);
            // `i - 1` centres the row of three: offsets -290, 0 and 290, leaving 70 units between
            // cells 220 wide. Another number of cells would need another centre.
            cell.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 290, 10), new Vector2(220, 180));
            RectTransform icon = Element("Icon", cell.Transform);
            icon.Stretch(40, 40, 28, 28);
            Image image = icon.GameObject.AddComponent<Image>();
            image.Sprite = glyph;
            image.PreserveAspect = true;
            image.Color = kind;
            // The middle cell goes without a badge, to show both looks. The numbers come from the
            // position, 2 and 4, not from the card's `Count`.
            if (i != 1)
            {
                Image badge = Box("CountBadge", cell.Transform, Accent, 28f);
                badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(56, 56));
                badge.OutlineColor = Color.White;
                badge.OutlineWidth = 5f;
                Text count = Label("Count", badge.Transform, (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, Color.White, FontWeight.Bold);
                count.RectTransform.Stretch(0, 0, 2, 0);
            }
        }

        Image button = Box("Continue", popup.Transform, Accent, 36f);
        button.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(320, 78));
        button.ShadowColor = AccentDeep;
        button.ShadowOffset = new Vector2(0, -6);
        button.GameObject.AddComponent<Button>();
        Text buttonLabel = Label("Label", button.Transform, "Continue", 36f, Color.White, FontWeight.Bold);
        buttonLabel.RectTransform.Stretch(0, 0, 4, 0);
    }

    /// <summary>A white house silhouette made in code (tinted per card), smoothed by 4 x 4 supersampling.</summary>
    private static Sprite HouseGlyph()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at the centres of a 4 x 4 grid within the pixel, at 0.125,
                        // 0.375, 0.625 and 0.875, so u and v stay strictly between 0 and 1.
                        float u = (x + ((sx + 0.5f) / 4f)) / size;
                        float v = (y + ((sy + 0.5f) / 4f)) / size;
                        inside += InHouse(u, v) ? 1 : 0;
                    }
                }

                int i = ((y * size) + x) * 4;
                // Every pixel is white, even outside the house; the shape lives in the alpha byte
                // alone, so the tint decides the colour.
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                // Multiplies before dividing, since integer division first would turn partial
                // cover into 0. With 8 of 16 samples inside, alpha is 2040 / 16 = 127; with all 16
                // it is 255.
                pixels[i + 3] = (byte)(inside * 255 / 16);
            }
        }

        return Sprite.FromPixels("house glyph", size, size, pixels);
    }

    /// <summary>Roof, body and chimney, with a door and a window cut out; u right, v down, both 0 to 1.</summary>
    private static bool InHouse(float u, float v)
    {
        // A triangle with its tip at (0.5, 0.08), widening by 1.15 to each side per unit of v: at
        // 0.48 it reaches 0.46 either way, from 0.04 to 0.96. It overlaps the body from 0.45 to
        // 0.48, so no seam shows.
        bool roof = v >= 0.08f && v <= 0.48f && MathF.Abs(u - 0.5f) <= (v - 0.08f) * 1.15f;
        bool body = u >= 0.18f && u <= 0.82f && v >= 0.45f && v <= 0.92f;
        // Ends at 0.36, below the roof's slope across its whole width (the slope passes u = 0.76
        // at about v = 0.31), so it joins the roof without a gap.
        bool chimney = u >= 0.66f && u <= 0.76f && v >= 0.14f && v <= 0.36f;
        bool door = u >= 0.42f && u <= 0.58f && v >= 0.64f && v <= 0.92f;
        bool window = u >= 0.26f && u <= 0.37f && v >= 0.56f && v <= 0.67f;
        // The cut-outs are applied last, so they win over any solid part. The door shares the
        // body's lower edge, 0.92, and so opens at the bottom.
        return (roof || body || chimney) && !door && !window;
    }
}
