using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>Draws the loaded scenes; the desktop implements it, headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Draws one frame of every loaded scene: the 3D view from the main camera, then the canvases. Called once per
    /// <see cref="Engine.Step"/>, after the tweens and before the end-of-frame routines.
    /// </summary>
    void Render(Engine engine);
}
