using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>
/// Builds the card panel on the game scene's canvas (reference 1920 x 1080): a full-width strip along the bottom
/// with a masked scroll view whose content lays the cards out in a row, the panel and grant managers on the strip,
/// and the pack pop-up above it. The strip never takes more than a quarter of the window's height (it shrinks on wide,
/// short windows). The strip's canvas group is what the screens fade; while it is not interactable
/// no card takes a pointer event.
/// </summary>
public static class PanelBuilder
{
    public const float Height = 300f;

    /// <summary>A card's size in canvas units; the panel lays cards out at this width and the card templates build to it.</summary>
    public static readonly Vector2 CardSize = new(230f, 256f);

    /// <summary>Space before the first card.</summary>
    public const float LeftPadding = 32f;

    /// <summary>Gap after each card; the one after the last card is the row's right margin.</summary>
    public const float Spacing = 24f;

    /// <summary>Vertical margin of the row inside the viewport, above and below the cards.</summary>
    public const float RowMargin = 12f;

    private const float ViewportInset = 10f;
    private const float StripCorner = 40f;

    public static PanelParts Build(Canvas canvas, IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(cards);

        RectTransform root = UiKit.Element("BuildingPanel", canvas.Transform);
        root.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Height));
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<PanelHeightLimit>().Configure(canvas.Engine.Global<DisplaySettings>());

        // The strip reaches below the screen so that only its top corners are rounded; it takes the presses that
        // miss the cards, so they never fall through to the island behind the panel.
        Image strip = UiKit.Box("Strip", root.Transform, UiPalette.Cream, StripCorner, raycastTarget: true);
        strip.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -StripCorner * 0.5f), new Vector2(0, StripCorner));
        strip.ShadowColor = UiPalette.Shadow;
        strip.ShadowOffset = new Vector2(0, 6);
        strip.ShadowSoftness = 18f;

        // Opaque: the island is not drawn behind the strip, a quarter of the screen's pixels on most windows.
        strip.CoversWorld = true;

        // Full width, so that the width the panel gives its content (cards minus the screen's width) fits exactly.
        RectTransform viewport = UiKit.Element("Viewport", root.Transform);
        viewport.Stretch(0, 0, ViewportInset, ViewportInset);
        viewport.GameObject.AddComponent<Mask>();
        Image viewportHit = viewport.GameObject.AddComponent<Image>();
        viewportHit.Color = Color.Clear;
        ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();

        RectTransform container = UiKit.Element("Content", viewport.Transform);
        container.Place(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        HorizontalLayout layout = container.GameObject.AddComponent<HorizontalLayout>();
        layout.PaddingLeft = LeftPadding;
        layout.Spacing = Spacing;
        layout.ChildWidth = CardSize.X;
        layout.PaddingTop = RowMargin;
        layout.PaddingBottom = RowMargin;
        scroll.Content = container;
        scroll.Viewport = viewport;

        // The managers live beside the strip, not on it: the screens hide the strip at game over, and the grants made
        // on the next level load must still be able to start their end-of-frame save.
        var managers = new GameObject("PanelManagers", canvas.Transform);
        BuildingPanelManager panel = managers.AddComponent<BuildingPanelManager>();
        panel.containerTransform = container;
        panel.scrollRect = scroll;
        panel.buttonWidth = CardSize.X;
        panel.spacing = Spacing;
        panel.leftPadding = LeftPadding;

        // After the panel, so that the pop-up draws above it.
        BuildingPackDrawer popup = PackPopupBuilder.Build(canvas.Transform);

        BuildingButtonsManager buttons = managers.AddComponent<BuildingButtonsManager>();
        buttons.buildingPackDrawer = popup;
        var templates = new List<Template<BuildingButton>>(cards.Count);
        foreach (PointObjectType kind in Enum.GetValues<PointObjectType>())
        {
            if (cards.TryGetValue(kind, out Template<BuildingButton>? template))
            {
                templates.Add(template);
            }
        }

        buttons.buildingButtonPrefabs = templates.ToArray();
        return new PanelParts(root.GameObject, group, scroll, container, panel, buttons, popup);
    }
}
