using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>What <see cref="PanelBuilder"/> made, for the game scene to wire to the level manager and the screens.</summary>
/// <param name="Root">The bottom strip; its <paramref name="Group"/> is the one the screens fade.</param>
/// <param name="Container">The scroll content the cards are created under.</param>
public sealed record PanelParts(
    GameObject Root,
    CanvasGroup Group,
    ScrollRect Scroll,
    RectTransform Container,
    BuildingPanelManager Panel,
    BuildingButtonsManager Buttons,
    BuildingPackDrawer Popup);
