/*
 * Assembles a sample interface in code on one canvas, with no input other than the constants here.
 * Build creates the canvas and a demo component, then the top bar, the card panel and the pop-up;
 * the parts that the demo needs are handed to it on the way, the top bar setting its own and the
 * panel returning its scroll view. The small factories build on each other: Element makes a bare
 * rectangle, Box adds a coloured image, Panel adds a shadow to a Box, and Label puts text on an
 * Element. One glyph drawn pixel by pixel serves as the icon everywhere and is tinted by its
 * image.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Content.Scenes;

/// <summary>
/// Developer scene and visual test of the interface: a top bar with a title, a score with a filled bar and a
/// slider, a pop-up with pack icons and a button, and a bottom panel of twelve cards in a scroll view that a small
/// script scrolls through the event system. Laid out at the reference resolution, 1920 x 1080 canvas units.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    public static readonly Color Cream = Color.FromHex("FFF4E0");
    public static readonly Color Paper = Color.FromHex("FFFBF3");
    public static readonly Color Navy = Color.FromHex("1F2B4D");
    public static readonly Color Accent = Color.FromHex("F2994A");
    public static readonly Color AccentDeep = Color.FromHex("D9772B");
    public static readonly Color Teal = Color.FromHex("3AA394");
    /// <summary>
    /// Shadow and Track repeat the hex value of Navy at partial opacity, so a change to Navy has to
    /// be made here too.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("1F2B4D").WithAlpha(0.22f);
    public static readonly Color Track = Color.FromHex("1F2B4D").WithAlpha(0.12f);

    /// <summary>
    /// Each entry becomes one card, in this order. The pop-up picks entries 0, 4 and 7 by index, so
    /// reordering changes its contents and fewer than eight entries would make it throw.
    /// </summary>
    private static readonly (string Name, string Hex, int Count)[] Cards =
    {
        ("House", "E76F51", 3), ("Farm", "E9C46A", 1), ("Mill", "8AB17D", 2), ("Well", "4EA8DE", 1),
        ("Bakery", "F4A261", 4), ("Lumberjack", "7C9A5B", 2), ("Fisher", "2A9D8F", 1), ("Market", "C77DBA", 5),
        ("Tavern", "B5651D", 1), ("Chapel", "9C89B8", 2), ("Tower", "6C7A89", 1), ("Harbor", "3D7EA6", 3),
    };

    /// <summary>
    /// The demo component is added first because BuildTopBar writes its fill, ghost, score and
    /// slider into it; the scroll view follows once the panel exists. The pop-up is created last,
    /// after the siblings it shares the canvas with.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.Transform;
        Sprite house = HouseGlyph();

        var demo = canvasObject.AddComponent<UiGalleryDemo>();
        BuildTopBar(root, demo);
        demo.Scroll = BuildPanel(root, house);
        BuildPopup(root, house);
    }

    private static void BuildTopBar(Transform root, UiGalleryDemo demo)
    {
        RectTransform bar = Panel("TopBar", root, Cream, 30f);
        // The two anchors span the full width of the canvas, so the size is relative there: -48
        // leaves a margin of 24 on each side, or 1872 units at the reference width. The height of
        // 128 is absolute, and the bar hangs 24 below the top edge.
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(-48, 128));

        Text title = Label("Title", bar.Transform, "Islet", 54f, Navy, FontWeight.Bold, TextAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(360, 0));
        Text subtitle = Label("Subtitle", bar.Transform, "interface gallery", 30f, Navy.WithAlpha(0.6f), FontWeight.Regular, TextAnchor.MiddleLeft);
        // The subtitle starts at 190, inside the title's own rectangle, which runs from 40 to 400.
        // It relies on the title text being short; a longer title would run into it.
        subtitle.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(190, -4), new Vector2(360, 0));

        // Score block: the count over a bar with a ghost fill behind the real one.
        Text score = Label("Score", bar.Transform, "27/40", 40f, Navy, FontWeight.Bold, TextAnchor.MiddleRight);
        score.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(200, 60));
        RectTransform track = Box("FillTrack", bar.Transform, Track, 18f);
        // The track reaches from 280 left of the bar's centre to 280 right of it. The score ends
        // at -300, which leaves a gap of 20 between the number and the bar.
        track.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-280, 0), new Vector2(560, 36));
        Image ghost = Box("FillGhost", track.Transform, Accent.WithAlpha(0.35f), 18f).GameObject.GetComponent<Image>()!;
        ghost.RectTransform.Stretch();
        ghost.FillMethod = FillMethod.Horizontal;
        Image fill = Box("Fill", track.Transform, Accent, 18f).GameObject.GetComponent<Image>()!;
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // Neither image gets a fill amount here, only the horizontal method. The demo receives the
        // references through which it can change them and the score text.
        demo.Fill = fill;
        demo.Ghost = ghost;
        demo.Score = score;

        // Next-island slider on the right.
        Text caption = Label("NextCaption", bar.Transform, "Next island", 28f, Navy.WithAlpha(0.7f), FontWeight.Regular, TextAnchor.MiddleRight);
        caption.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-470, 0), new Vector2(240, 50));
        RectTransform sliderRect = Element("NextSlider", bar.Transform);
        // The slider's left edge lies at -48 - 380 = -428 from the right, 42 units clear of the
        // caption that ends at -470. The handle is 44 wide, so its half of 22 still fits in that
        // gap at the lowest value.
        sliderRect.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(380, 40));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        RectTransform sliderTrack = Box("Track", sliderRect.Transform, Track, 10f);
        sliderTrack.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        RectTransform area = Element("FillArea", sliderRect.Transform);
        area.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        RectTransform sliderFill = Box("Fill", area.Transform, Teal, 10f);
        // Both anchors sit on the left edge and the size is zero, so the fill has no width of its
        // own; it is handed to the slider below as the part that shows the value.
        sliderFill.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        RectTransform handle = Box("Handle", area.Transform, Color.White, 24f);
        handle.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        Image handleImage = handle.GameObject.GetComponent<Image>()!;
        handleImage.OutlineColor = Teal;
        handleImage.OutlineWidth = 6f;
        handleImage.ShadowColor = Shadow;
        handleImage.ShadowOffset = new Vector2(0, -3);
        handleImage.ShadowSoftness = 4f;
        slider.FillRect = sliderFill;
        slider.HandleRect = handle;
        slider.Interactable = true;
        slider.Value = 0.62f;
        demo.Slider = slider;
    }

    private static ScrollRect BuildPanel(Transform root, Sprite glyph)
    {
        RectTransform panel = Panel("Panel", root, Cream, 40f);
        panel.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(-48, 320));

        RectTransform viewport = Element("Viewport", panel.Transform);
        viewport.Stretch(16, 16, 10, 10);
        viewport.GameObject.AddComponent<Mask>();
        // A clear image draws nothing but gives the pointer a surface in the gaps between cards,
        // on the same object as the scroll view.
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
        // Derived from the layout's own numbers, so it follows added cards: 48 of padding + 12 x
        // 230 + 11 x 28 = 3116 units. That is wider than the 1920 canvas, which gives the scroll
        // view something to scroll.
        float width = layout.PaddingLeft + layout.PaddingRight + (Cards.Length * layout.ChildWidth) + ((Cards.Length - 1) * layout.Spacing);
        content.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 0));
        scroll.Content = content;

        for (int i = 0; i < Cards.Length; i++)
        {
            BuildCard(content.Transform, Cards[i].Name, Color.FromHex(Cards[i].Hex), Cards[i].Count, glyph);
        }

        return scroll;
    }

    private static void BuildCard(Transform parent, string name, Color kind, int count, Sprite glyph)
    {
        RectTransform card = Panel("Card " + name, parent, Paper, 28f);
        card.GameObject.AddComponent<Button>();
        Image frame = card.GameObject.GetComponent<Image>()!;
        frame.OutlineColor = Color.FromHex("EADFC8");
        frame.OutlineWidth = 3f;

        RectTransform iconBack = Box("IconBack", card.Transform, Color.Lerp(kind, Color.White, 0.72f), 24f);
        // The icon backing uses 18 + 160 units from the top and the name 14 + 54 from the bottom,
        // 246 together, so a card lower than that would make them overlap. The tint behind the
        // icon is the card's colour taken 72 percent of the way to white.
        iconBack.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(190, 160));
        // The icon parts and the badge ignore the pointer, so a press on them lands on the card's
        // frame, which carries the button.
        iconBack.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        RectTransform icon = Element("Icon", iconBack.Transform);
        icon.Stretch(30, 30, 22, 22);
        Image iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = glyph;
        iconImage.PreserveAspect = true;
        iconImage.Color = kind;
        iconImage.RaycastTarget = false;

        Text label = Label("Name", card.Transform, name, 30f, Navy, FontWeight.Bold, TextAnchor.MiddleCenter);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-16, 54));

        RectTransform badge = Box("CountBadge", card.Transform, Accent, 30f);
        badge.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-20, -20), new Vector2(60, 60));
        Image badgeImage = badge.GameObject.GetComponent<Image>()!;
        badgeImage.OutlineColor = Color.White;
        badgeImage.OutlineWidth = 5f;
        badgeImage.RaycastTarget = false;
        Text countText = Label("Count", badge.Transform, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, Color.White, FontWeight.Bold, TextAnchor.MiddleCenter);
        countText.RectTransform.Stretch(0, 0, 2, 0);
        // A single building shows no number: Farm, with a count of 1, has its badge built but
        // inactive, while House shows 3.
        badge.GameObject.SetActive(count >= 2);
    }

    private static void BuildPopup(Transform root, Sprite glyph)
    {
        RectTransform popup = Panel("Popup", root, Cream, 44f);
        // Centred 90 above the middle, the pop-up covers heights 415 to 845 of the 1080 canvas.
        // That fits between the bottom panel, whose top is at 344, and the top bar, whose lower
        // edge is at 928.
        popup.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(975, 430));
        popup.GameObject.AddComponent<CanvasGroup>();

        Text title = Label("Title", popup.Transform, "New buildings!", 52f, Navy, FontWeight.Bold, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(0, 70));

        (string Name, string Hex, int Count)[] pack = { Cards[0], Cards[4], Cards[7] };
        for (int i = 0; i < pack.Length; i++)
        {
            Color kind = Color.FromHex(pack[i].Hex);
            RectTransform cell = Box("Cell " + pack[i].Name, popup.Transform, Color.Lerp(kind, Color.White, 0.72f), 30f);
            // Cells stand 290 apart around the centre, at -290, 0 and 290. Being 220 wide they
            // leave gaps of 70; the spacing is written for three cells, and a fourth would leave
            // the row off centre.
            cell.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 290, 10), new Vector2(220, 180));
            RectTransform icon = Element("Icon", cell.Transform);
            icon.Stretch(40, 40, 28, 28);
            Image image = icon.GameObject.AddComponent<Image>();
            image.Sprite = glyph;
            image.PreserveAspect = true;
            image.Color = kind;
            // The middle cell goes without a badge, so both looks are on show. The numbers come
            // from the index, i + 2, giving 2 and 4, and not from the card's count.
            if (i != 1)
            {
                RectTransform badge = Box("CountBadge", cell.Transform, Accent, 28f);
                badge.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(56, 56));
                Image badgeImage = badge.GameObject.GetComponent<Image>()!;
                badgeImage.OutlineColor = Color.White;
                badgeImage.OutlineWidth = 5f;
                Text count = Label("Count", badge.Transform, (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, Color.White, FontWeight.Bold, TextAnchor.MiddleCenter);
                count.RectTransform.Stretch(0, 0, 2, 0);
            }
        }

        // A plain Box, not a Panel, because its shadow differs: a deeper accent 6 units below
        // instead of the navy one.
        RectTransform buttonRect = Box("Continue", popup.Transform, Accent, 36f);
        buttonRect.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(320, 78));
        Image buttonImage = buttonRect.GameObject.GetComponent<Image>()!;
        buttonImage.ShadowColor = AccentDeep;
        buttonImage.ShadowOffset = new Vector2(0, -6);
        buttonRect.GameObject.AddComponent<Button>();
        Text buttonLabel = Label("Label", buttonRect.Transform, "Continue", 36f, Color.White, FontWeight.Bold, TextAnchor.MiddleCenter);
        buttonLabel.RectTransform.Stretch(0, 0, 4, 0);
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The image added here is what lets callers fetch it again with a null-forgiving GetComponent;
    /// a rectangle straight from Element has none. A radius of half the side gives a circle, as for
    /// the 60-unit badge with radius 30.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Color color, float radius)
    {
        RectTransform rect = Element(name, parent);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rect;
    }

    /// <summary>A rounded box with the soft drop shadow every floating surface of the palette has.</summary>
    private static RectTransform Panel(string name, Transform parent, Color color, float radius)
    {
        RectTransform rect = Box(name, parent, color, radius);
        Image image = rect.GameObject.GetComponent<Image>()!;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0, -8);
        image.ShadowSoftness = 14f;
        return rect;
    }

    private static Text Label(string name, Transform parent, string value, float size, Color color, FontWeight weight, TextAnchor alignment)
    {
        RectTransform rect = Element(name, parent);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Weight = weight;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A white house silhouette made in code (tinted per card), smoothed by 4 x 4 supersampling.</summary>
    private static Sprite HouseGlyph()
    {
        const int size = 128;
        // Four bytes per pixel, row by row from the top, since v runs downwards in InHouse.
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
                        // Sample points lie at 0.125, 0.375, 0.625 and 0.875 of a pixel in each
                        // direction, then are scaled to the 0 to 1 range, so the shape does not
                        // depend on the glyph's size.
                        float u = (x + ((sx + 0.5f) / 4f)) / size;
                        float v = (y + ((sy + 0.5f) / 4f)) / size;
                        inside += InHouse(u, v) ? 1 : 0;
                    }
                }

                int i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                // Coverage becomes alpha: all 16 samples inside give 255, 8 give 127 by integer
                // division, none gives 0. The colour bytes stay white even where nothing is
                // covered, so the image's tint alone decides the colour.
                pixels[i + 3] = (byte)(inside * 255 / 16);
            }
        }

        return Sprite.FromPixels("house glyph", size, size, pixels);
    }

    /// <summary>Roof, body and chimney, with a door and a window cut out; u right, v down, both 0 to 1.</summary>
    private static bool InHouse(float u, float v)
    {
        // The roof widens from a point at v = 0.08 to a half width of 0.4 x 1.15 = 0.46 at v =
        // 0.48. It therefore spans 0.04 to 0.96 there, overhanging the body by 0.14 on each side,
        // and it overlaps the body from 0.45 on so that no seam shows.
        bool roof = v >= 0.08f && v <= 0.48f && MathF.Abs(u - 0.5f) <= (v - 0.08f) * 1.15f;
        bool body = u >= 0.18f && u <= 0.82f && v >= 0.45f && v <= 0.92f;
        // The chimney's foot at 0.36 is buried in the roof, whose slope passes the chimney's outer
        // edge, u = 0.76, at about v = 0.31; ending it higher than that would leave it floating.
        bool chimney = u >= 0.66f && u <= 0.76f && v >= 0.14f && v <= 0.36f;
        bool door = u >= 0.42f && u <= 0.58f && v >= 0.64f && v <= 0.92f;
        bool window = u >= 0.26f && u <= 0.37f && v >= 0.56f && v <= 0.67f;
        // The openings are taken away after the solid parts are joined, so they cut through
        // whichever part lies there. The door reaches v = 0.92, the foot of the body, and so is
        // open at the bottom.
        return (roof || body || chimney) && !door && !window;
    }
}
