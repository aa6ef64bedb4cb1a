using Islet.Platform.Core;

namespace Islet.Desktop.UiDrawing;

/// <summary>Draws the screen-space canvases over the 3D view. Placeholder until the UI lands.</summary>
internal sealed class UiRenderer : IDisposable
{
    public void Draw(Engine engine)
    {
    }

    public void Dispose()
    {
    }
}
