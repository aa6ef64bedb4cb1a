using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// A render texture the 3D view is drawn into and then laid over the screen: smaller than the window and stretched
/// with bilinear filtering, so a weak machine fills a quarter of the pixels, or at full size to pass it through the
/// edge filter. The interface is drawn after it at full size.
/// </summary>
internal sealed class ScaledWorldTarget : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts drawing into a target of the screen size times <paramref name="scale"/>, made again when that size changes.</summary>
    public void Begin(int screenWidth, int screenHeight, float scale)
    {
        (int width, int height) = SizeFor(screenWidth, screenHeight, scale);
        if (!loaded || width != Width || height != Height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Width = width;
            Height = height;
            loaded = true;
        }

        Raylib.BeginTextureMode(target);
    }

    /// <summary>The size of the target for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int screenWidth, int screenHeight, float scale) =>
        (Math.Max(1, (int)(screenWidth * scale)), Math.Max(1, (int)(screenHeight * scale)));

    /// <summary>
    /// Ends the drawing and stretches the picture over the screen, through <paramref name="filter"/> when given,
    /// leaving out the <paramref name="coveredRows"/> bottom rows of the target that the interface hides (the card
    /// panel, drawn opaque over them next).
    /// </summary>
    public void EndAndPresent(int screenWidth, int screenHeight, int coveredRows, EdgeFilter? filter = null)
    {
        Raylib.EndTextureMode();

        // The 3D view is the bottom layer of the screen: blending would read back every pixel it overwrites, and where
        // something translucent lowered the target's alpha it let the last frame's screen show through.
        Rlgl.DisableColorBlend();
        filter?.Begin(Width, Height);

        // Render textures are stored bottom row first: a negative source height turns the picture upright. The rows
        // shown keep the whole picture's scale, so each screen pixel samples where it would have.
        int shown = Height - Math.Clamp(coveredRows, 0, Height);
        var source = new Rectangle(0, Height - shown, Width, -shown);
        var destination = new Rectangle(0, 0, screenWidth, (float)screenHeight * shown / Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (filter is not null)
        {
            EdgeFilter.End();
        }

        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }
}
