using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>Draws the loaded scenes; the desktop implements it, headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Draws one frame of every loaded scene (the 3D view from the main camera, then the canvases) and presents it, or
    /// keeps the picture on the screen where nothing changed. Called once per <see cref="Engine.Step"/>, in its
    /// render phase.
    /// </summary>
    void Render(Engine engine);
}
