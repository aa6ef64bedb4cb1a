using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies through nested groups; a group that does not block raycasts
/// hides its subtree from hit tests, and one that is not interactable keeps every pointer event from its subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0 to 1, multiplied with the groups above.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Off: no element in the subtree takes pointer events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: hit tests pass through the subtree as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
