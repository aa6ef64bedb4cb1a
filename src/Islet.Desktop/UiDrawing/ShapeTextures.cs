using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// Two generated discs used as nine-slice sources: a crisp one with an anti-aliased rim for rounded rectangles,
/// and a soft one that fades from the centre for shadows. Corners drawn from them stay smooth at any size, which
/// the library's polygon corners do not without multisampling.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    /// <summary>Radius of the discs in texels: each quadrant is one corner.</summary>
    public const int Radius = 64;

    public ShapeTextures()
    {
        Crisp = Make(static d => Math.Clamp(Radius - d + 0.5f, 0f, 1f));
        Soft = Make(static d =>
        {
            float t = Math.Clamp(1f - (d / Radius), 0f, 1f);
            return t * t * (3f - (2f * t));
        });
    }

    public Texture2D Crisp { get; }

    public Texture2D Soft { get; }

    public void Dispose()
    {
        Raylib.UnloadTexture(Crisp);
        Raylib.UnloadTexture(Soft);
    }

    private static unsafe Texture2D Make(Func<float, float> alphaAtDistance)
    {
        const int size = Radius * 2;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - Radius;
                float dy = y + 0.5f - Radius;
                float alpha = alphaAtDistance(MathF.Sqrt((dx * dx) + (dy * dy)));
                int i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = MipmappedTexture.Upload(image);
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
