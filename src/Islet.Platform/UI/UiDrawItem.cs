namespace Islet.Platform.UI;

/// <summary>
/// One graphic in drawing order with what its ancestors add: the product of the canvas groups' alphas, the clip
/// rectangle of the masks above it, whether hit tests and pointer events reach it, and its layer: the part of its
/// canvas it belongs to (the canvas's own graphics, or one of the canvas's children with all below it), numbered in
/// drawing order. A drawing backend may keep a layer that does not change as a picture.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, bool IsClipped, ScreenRect Clip, bool BlocksRaycasts, bool Interactable, int SortOrder, int Layer);
