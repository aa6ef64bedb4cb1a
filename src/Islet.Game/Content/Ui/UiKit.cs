using System.Numerics;
using Islet.Game.Content.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Content.Ui;

/// <summary>
/// The house style's building blocks for screens laid out in canvas units (reference 1920 x 1080): plain
/// rectangles, rounded boxes, cream panels with the soft drop shadow, labels and the big rounded buttons.
/// </summary>
public static class UiKit
{
    public static readonly Color Cream = UiGalleryScene.Cream;
    public static readonly Color Paper = UiGalleryScene.Paper;
    public static readonly Color Navy = UiGalleryScene.Navy;
    public static readonly Color Accent = UiGalleryScene.Accent;
    public static readonly Color AccentDeep = UiGalleryScene.AccentDeep;
    public static readonly Color Teal = UiGalleryScene.Teal;
    public static readonly Color TealDeep = Color.FromHex("2B7F73");
    public static readonly Color Shadow = UiGalleryScene.Shadow;
    public static readonly Color Track = UiGalleryScene.Track;

    /// <summary>The veil behind a modal card: the island stays visible, dimmed.</summary>
    public static readonly Color Veil = Color.FromHex("1F2B4D").WithAlpha(0.45f);

    public static RectTransform Element(string name, Transform parent)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    public static RectTransform Box(string name, Transform parent, Color color, float radius)
    {
        RectTransform rect = Element(name, parent);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rect;
    }

    /// <summary>A rounded box with the soft drop shadow every floating surface of the palette has.</summary>
    public static RectTransform Card(string name, Transform parent, Color color, float radius)
    {
        RectTransform rect = Box(name, parent, color, radius);
        Image image = rect.GameObject.GetComponent<Image>()!;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0, -8);
        image.ShadowSoftness = 14f;
        return rect;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, FontWeight weight, TextAnchor alignment = TextAnchor.MiddleCenter)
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

    /// <summary>A full-screen layer: a canvas group over the whole parent, optionally with a veil that takes the pointer.</summary>
    public static CanvasGroup Layer(string name, Transform parent, Color? veil)
    {
        RectTransform rect = veil is Color color ? Box(name, parent, color, 0f) : Element(name, parent);
        rect.Stretch();
        return rect.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>A raised, rounded button with a white bold caption; the caption is its child "Label".</summary>
    public static Button RaisedButton(string name, Transform parent, string caption, Color face, Color edge, Vector2 size, float fontSize)
    {
        RectTransform rect = Box(name, parent, face, size.Y * 0.5f);
        rect.SizeDelta = size;
        Image image = rect.GameObject.GetComponent<Image>()!;
        image.ShadowColor = edge;
        image.ShadowOffset = new Vector2(0, -7);
        Button button = rect.GameObject.AddComponent<Button>();
        Text label = Label("Label", rect.Transform, caption, fontSize, Color.White, FontWeight.Bold);
        label.RectTransform.Stretch(0, 0, 4, 0);
        return button;
    }
}
