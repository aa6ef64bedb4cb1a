using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Content.Ui;

/// <summary>Small builders of interface elements, so the builders of the panel, the cards and the pop-up read as layouts.</summary>
internal static class UiElements
{
    public static RectTransform Element(string name, Transform? parent)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>A rounded box of one colour that the pointer passes through unless told otherwise.</summary>
    public static Image Box(string name, Transform? parent, Color color, float radius, bool raycastTarget = false)
    {
        RectTransform rect = Element(name, parent);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A rounded box with the soft drop shadow every floating surface has.</summary>
    public static Image Surface(string name, Transform? parent, Color color, float radius, bool raycastTarget = false)
    {
        Image image = Box(name, parent, color, radius, raycastTarget);
        image.ShadowColor = UiPalette.Shadow;
        image.ShadowOffset = new Vector2(0, -8);
        image.ShadowSoftness = 14f;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, FontWeight weight)
    {
        RectTransform rect = Element(name, parent);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Weight = weight;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        return text;
    }

    /// <summary>A round count badge in the top-right corner of its parent, hidden until a count of 2 shows it.</summary>
    public static (GameObject Badge, Text Count) Badge(Transform parent, Color color, float diameter, Vector2 inset)
    {
        Image badge = Box("CountBadge", parent, color, diameter * 0.5f);
        badge.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), -inset, new Vector2(diameter, diameter));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = diameter / 12f;
        badge.ShadowColor = UiPalette.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        badge.ShadowSoftness = 4f;
        Text count = Label("Count", badge.Transform, "2", diameter * 0.5f, Color.White, FontWeight.Bold);
        count.RectTransform.Stretch(0, 0, 2, 0);
        badge.GameObject.SetActive(false);
        return (badge.GameObject, count);
    }
}
