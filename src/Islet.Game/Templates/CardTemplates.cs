using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Panel;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Templates;

/// <summary>
/// The card template of every kind that has building variants: a rounded frame tinted with the kind's colour and a soft shadow, the
/// icon on a pale field of the kind's colour, the kind's name in its accent colour and a round count badge. The
/// root carries the hit area and the <see cref="BuildingButton"/>; everything that flashes and pulses sits under
/// the background, so the card's hit area never changes with the animation.
/// </summary>
public static class CardTemplates
{
    public static IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> Create(
        GameContent content,
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> buildingVariants,
        IconLibrary icons)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(buildingVariants);
        ArgumentNullException.ThrowIfNull(icons);
        var cards = new Dictionary<PointObjectType, Template<BuildingButton>>();
        foreach (PointObjectType kind in Enum.GetValues<PointObjectType>())
        {
            if (!buildingVariants.TryGetValue(kind, out Template<Building>[]? variants) || variants.Length == 0)
            {
                continue;
            }

            KindData data = content.GetKind(kind);
            Sprite icon = icons.Get(kind, content);
            cards.Add(kind, new Template<BuildingButton>("Card " + NumberText.EnumName(kind), () => Build(data, variants, icon)));
        }

        return cards;
    }

    /// <summary>
    /// The card's tint: a little of the kind's colour over paper, or of its accent where the colour is itself as pale
    /// as paper (the white lighthouse), so every card reads as its own kind in the panel.
    /// </summary>
    public static Color Tint(KindData kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        Color paper = UiPalette.Paper;
        float distance = MathF.Abs(kind.Colour.R - paper.R) + MathF.Abs(kind.Colour.G - paper.G) + MathF.Abs(kind.Colour.B - paper.B);
        return distance < PaleDistance ? Color.Lerp(paper, kind.Accent, 0.12f) : Color.Lerp(paper, kind.Colour, 0.16f);
    }

    /// <summary>Below this sum of channel differences from paper a colour would leave its card untinted.</summary>
    private const float PaleDistance = 0.3f;

    private static BuildingButton Build(KindData kind, Template<Building>[] variants, Sprite icon)
    {
        string name = NumberText.EnumName(kind.Kind);
        RectTransform root = UiKit.Element("Card " + name, null);
        root.SizeDelta = PanelBuilder.CardSize;

        // The hit area is the whole card and never moves, whatever the background's pulse does.
        Image hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;

        Image background = UiKit.Surface("Background", root.Transform, Tint(kind), 30f, raycastTarget: false);
        background.RectTransform.Stretch();
        background.OutlineColor = Color.Lerp(UiPalette.Edge, kind.Accent, 0.35f);
        background.OutlineWidth = 3f;

        Image field = UiKit.Box("IconField", background.Transform, Color.Lerp(kind.Colour, Color.White, 0.58f), 24f, raycastTarget: false);
        field.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(PanelBuilder.CardSize.X - 36f, 164f));

        Image iconImage = UiKit.Box("Icon", field.Transform, Color.White, 0f, raycastTarget: false);
        iconImage.RectTransform.Stretch(10, 10, 6, 6);
        iconImage.Sprite = icon;
        iconImage.PreserveAspect = true;

        Text nameText = UiKit.Label("Name", background.Transform, UiKit.Say(TextKeys.Kind(NumberText.EnumName(kind.Kind))), 30f, kind.Accent, FontWeight.Bold, wrap: false);
        nameText.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-16, 52));

        (GameObject badge, Text countText) = UiKit.Badge(background.Transform, kind.Accent, 62f, new Vector2(16, 16));

        BuildingButton button = root.GameObject.AddComponent<BuildingButton>();
        button.buildingPrefabs = variants;
        button.bgImage = background;
        button.image = iconImage;
        button.nameText = nameText;
        button.countText = countText;
        button.countGO = badge;
        return button;
    }
}
