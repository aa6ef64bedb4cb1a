namespace Islet.Platform.UI;

/// <summary>
/// One graphic in drawing order with what its ancestors add: the product of the canvas groups' alphas, the clip
/// rectangle of the masks above it, and whether hit tests and pointer events reach it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, bool IsClipped, ScreenRect Clip, bool BlocksRaycasts, bool Interactable, int SortOrder);
