using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// Uploads an image with its whole mip chain computed on the CPU, filtered trilinearly. Asking the driver to build
/// the chain costs far more on a software renderer (each first use of a format compiles a pipeline), and start-up
/// waits for it; the picture is the same.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>Uploads a copy of <paramref name="source"/> with mipmaps; the caller keeps the source.</summary>
    public static Texture2D Upload(Image source)
    {
        Image chain = Raylib.ImageCopy(source);
        try
        {
            Raylib.ImageMipmaps(ref chain);
            Texture2D texture = Raylib.LoadTextureFromImage(chain);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(chain);
        }
    }
}
