using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// One face rasterised into a glyph atlas with its mip chain, on the CPU and off the main thread: this needs no
/// graphics context, so it runs while the window opens. <see cref="Upload"/> then makes the font on the main thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space round each glyph in the atlas, as the library's own loader leaves.</summary>
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Rasterises the face in <paramref name="file"/> (a TrueType font) at <paramref name="size"/> pixels; null when it is no font.</summary>
    public static FontAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }

        Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas and hands over the glyphs: the font owns them from now on (<c>UnloadFont</c> frees them).</summary>
    public Font Upload()
    {
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }
}
