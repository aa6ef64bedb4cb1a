using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>One graphic under a screen point: its object, the graphic, and where it sits in the drawing order.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, int SortOrder, int Depth)
{
    /// <summary>False for the empty result (nothing under the point).</summary>
    public bool IsValid => GameObject is not null;
}
