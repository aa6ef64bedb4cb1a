using System.Numerics;
using Islet.Game.Framework.Texts;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.UI;

/// <summary>
/// The house style's building blocks for screens laid out in canvas units (reference 1920 x 1080), so the builders
/// read as layouts: bare elements, rounded boxes, floating surfaces with the soft drop shadow, labels, bar fills,
/// count badges, full-screen layers and the big raised buttons. A <c>null</c> parent makes a root, for templates.
/// </summary>
public static class UiKit
{
    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Element(string name, Transform? parent)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>
    /// A rounded box of one colour. It takes the pointer like any image unless <paramref name="raycastTarget"/> is
    /// off: what only shows (the HUD, badges, decorations over a card) must let presses through.
    /// </summary>
    public static Image Box(string name, Transform? parent, Color color, float radius, bool raycastTarget = true)
    {
        RectTransform rect = Element(name, parent);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// A rounded box with the soft drop shadow every floating surface of the palette has, <paramref name="lift"/>
    /// canvas units below it and <paramref name="softness"/> wide.
    /// </summary>
    public static Image Surface(string name, Transform? parent, Color color, float radius, bool raycastTarget = true, float lift = 8f, float softness = 14f)
    {
        Image image = Box(name, parent, color, radius, raycastTarget);
        image.ShadowColor = UiPalette.Shadow;
        image.ShadowOffset = new Vector2(0, -lift);
        image.ShadowSoftness = softness;
        return image;
    }

    /// <summary>A label; <paramref name="wrap"/> off keeps it on one line however narrow its rectangle.</summary>
    public static Text Label(string name, Transform parent, string value, float size, Color color, FontWeight weight, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        RectTransform rect = Element(name, parent);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Weight = weight;
        text.Alignment = alignment;
        text.Wrap = wrap;
        return text;
    }

    /// <summary>
    /// A text that only tells (an island's name, a score): bold and coloured, with a short rule under it, and no face
    /// of its own, so it never looks like the raised buttons beside it. Place the returned text; the rule goes with it.
    /// </summary>
    public static Text RuledLabel(string name, Transform parent, float size, Color color)
    {
        Text label = Label(name, parent, string.Empty, size, color, FontWeight.Bold, wrap: false);
        label.RaycastTarget = false;
        Image rule = Box("Rule", label.Transform, UiPalette.Accent, 3f, raycastTarget: false);
        rule.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size * 2.4f, 6f));
        return label;
    }

    /// <summary>A label that shows the text of <paramref name="phrase"/> in the language in use, and follows it when it changes.</summary>
    public static Text Label(string name, Transform parent, Phrase phrase, float size, Color color, FontWeight weight, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        Text text = Label(name, parent, string.Empty, size, color, weight, alignment, wrap);
        TextLabel.Show(text, phrase);
        return text;
    }

    /// <summary>The text of <paramref name="key"/>, for a label or a button caption.</summary>
    public static Phrase Say(string key) => new(key);

    /// <summary>A fill stretched over its track, cropped from the left by its fill amount, starting empty; it lets the pointer through.</summary>
    public static Image Fill(string name, Transform track, Color color, float radius)
    {
        Image fill = Box(name, track, color, radius, raycastTarget: false);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A round count badge in the top-right corner of its parent, hidden until a count of 2 shows it.</summary>
    public static (GameObject Badge, Text Count) Badge(Transform parent, Color color, float diameter, Vector2 inset)
    {
        Image badge = Box("CountBadge", parent, color, diameter * 0.5f, raycastTarget: false);
        badge.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), -inset, new Vector2(diameter, diameter));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = diameter / 12f;
        badge.ShadowColor = UiPalette.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        badge.ShadowSoftness = 4f;
        Text count = Label("Count", badge.Transform, "2", diameter * 0.5f, Color.White, FontWeight.Bold, wrap: false);
        count.RectTransform.Stretch(0, 0, 2, 0);
        badge.GameObject.SetActive(false);
        return (badge.GameObject, count);
    }

    /// <summary>A full-screen layer: a canvas group over the whole parent, optionally with a veil that takes the pointer.</summary>
    public static CanvasGroup Layer(string name, Transform parent, Color? veil)
    {
        RectTransform rect = veil is Color color ? Box(name, parent, color, 0f).RectTransform : Element(name, parent);
        rect.Stretch();
        return rect.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// A cream card in the middle of <paramref name="parent"/> (or <paramref name="offset"/> from it), the face of a
    /// modal screen, that slides towards the middle and shrinks to stay whole when the window is small or the
    /// interface scale large.
    /// </summary>
    public static Image CentredCard(string name, Transform parent, Vector2 size, Vector2 offset = default, float radius = 48f)
    {
        Image card = Surface(name, parent, UiPalette.Cream, radius);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, size);
        card.GameObject.AddComponent<FitInParent>();
        return card;
    }

    /// <summary>A raised, rounded button with a white bold caption; the caption is its child "Label".</summary>
    public static Button RaisedButton(string name, Transform parent, string caption, Color face, Color edge, Vector2 size, float fontSize)
    {
        Image image = Box(name, parent, face, size.Y * 0.5f);
        image.RectTransform.SizeDelta = size;
        image.ShadowColor = edge;
        image.ShadowOffset = new Vector2(0, -7);
        Button button = image.GameObject.AddComponent<Button>();
        Text label = Label("Label", image.Transform, caption, fontSize, Color.White, FontWeight.Bold);
        label.RectTransform.Stretch(0, 0, 4, 0);
        return button;
    }

    /// <summary>A raised button whose caption is the text of <paramref name="caption"/> in the language in use.</summary>
    public static Button RaisedButton(string name, Transform parent, Phrase caption, Color face, Color edge, Vector2 size, float fontSize)
    {
        Button button = RaisedButton(name, parent, string.Empty, face, edge, size, fontSize);
        // A button may be made inside a hidden screen (a tile of a chooser not shown yet).
        TextLabel.Show(button.GetComponentInChildren<Text>(includeInactive: true)!, caption);
        return button;
    }
}
