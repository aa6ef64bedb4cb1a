using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies through nested groups; a group that does not block raycasts
/// hides its subtree from hit tests, and one that is not interactable keeps every pointer event from its subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
