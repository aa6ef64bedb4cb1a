using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The finished frame as the player sees it. Reading a multisampled window back directly gave one sample per pixel
/// on the software GL (stair-stepped edges, even shifted against the screen by part of a pixel), so the back buffer
/// is first copied into a plain target, which resolves the samples the way the screen does.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>The back buffer, top row first and opaque; call with everything drawn and the batch flushed, before EndDrawing. The caller unloads it.</summary>
    public static Image Take()
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        try
        {
            FramebufferBlit.CopyColour(0, target.Id, width, height);
            Image image = Raylib.LoadImageFromTexture(target.Texture);

            // Render textures are stored bottom row first; the alpha the interface blended into the window is no part
            // of the picture.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
