using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Content.Ui;

/// <summary>The HUD's building blocks in the house style: bare elements, rounded boxes, floating panels and labels.</summary>
internal static class HudParts
{
    public static RectTransform Element(string name, Transform parent)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>A rounded box that lets the pointer through: the HUD shows, it never takes presses.</summary>
    public static Image Box(string name, Transform? parent, Color color, float radius)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        Image image = gameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded box with the soft drop shadow every floating surface of the palette has.</summary>
    public static Image Panel(string name, Transform? parent, Color color, float radius, float lift = 8f, float softness = 14f)
    {
        Image image = Box(name, parent, color, radius);
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0, -lift);
        image.ShadowSoftness = softness;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, FontWeight weight, TextAnchor alignment)
    {
        RectTransform rect = Element(name, parent);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Weight = weight;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }

    /// <summary>A fill stretched over its track, cropped from the left by its fill amount.</summary>
    public static Image Fill(string name, Transform track, Color color, float radius)
    {
        Image fill = Box(name, track, color, radius);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
