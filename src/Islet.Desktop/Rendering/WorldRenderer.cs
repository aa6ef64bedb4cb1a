using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>Draws the 3D view of the loaded scenes. Placeholder: clears to the sky colour.</summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the world; called between BeginDrawing and EndDrawing, before the UI.</summary>
    public void Draw(Engine engine)
    {
        DrawCalls = 0;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(135, 190, 225, 255));
    }

    public void Dispose()
    {
    }
}
