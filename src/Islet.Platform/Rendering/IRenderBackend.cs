using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>Draws the loaded scenes; the desktop implements it, headless runs have none.</summary>
public interface IRenderBackend
{
    void Render(Engine engine);
}
