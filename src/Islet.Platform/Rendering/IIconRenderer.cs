using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Rendering;

/// <summary>
/// Renders an object tree (a model) into a square sprite with a transparent background, lit like the world, so the
/// cards can show the buildings they hold. Headless runs have none and use plain sprites.
/// </summary>
public interface IIconRenderer
{
    /// <summary>Renders <paramref name="model"/> into a new sprite of <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    Sprite RenderIcon(GameObject model, int size);
}
