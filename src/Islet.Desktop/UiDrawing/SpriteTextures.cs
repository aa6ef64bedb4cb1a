using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The textures behind sprites, keyed by <see cref="Sprite.Handle"/>. Sprites made from pixels are uploaded the
/// first time they are drawn; backend textures (render targets) are registered.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<int, Entry> entries = new();

    /// <summary>Makes <paramref name="texture"/> the picture of <paramref name="sprite"/>; the caller keeps ownership.</summary>
    public void Register(Sprite sprite, Texture2D texture) => entries[sprite.Handle] = new Entry(texture, Owned: false);

    public unsafe bool TryGet(Sprite sprite, out Texture2D texture)
    {
        bool known = entries.TryGetValue(sprite.Handle, out Entry entry);
        if (known || sprite.Pixels is null)
        {
            texture = entry.Texture;
            return known;
        }

        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = MipmappedTexture.Upload(image);
        }

        entries[sprite.Handle] = new Entry(texture, Owned: true);
        return true;
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            if (entry.Owned)
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }

        entries.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, bool Owned);
}
