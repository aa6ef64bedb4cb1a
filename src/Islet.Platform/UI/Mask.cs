using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Clips the descendants of its object to the object's rectangle, for drawing and for hit tests (a scroll view's
/// viewport). Nested masks clip to the overlap. The object's own graphic is not clipped by itself.
/// </summary>
public sealed class Mask : Component
{
}
