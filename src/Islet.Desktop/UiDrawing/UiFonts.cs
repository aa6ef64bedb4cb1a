using Islet.Desktop.Fonts;
using Islet.Platform.Core;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The two faces the interface uses, found by <see cref="FontLocator"/> when the window opens and loaded large with mipmaps and
/// trilinear filtering, so text stays smooth when drawn small. Falls back to the library's built-in font.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph size the atlas is rasterised at; drawing scales down from it.</summary>
    public const int AtlasSize = 96;

    private readonly bool regularOwned;
    private readonly bool boldOwned;

    public UiFonts()
    {
        FontLocator locator = FontLocator.ForThisMachine();
        (Regular, regularOwned) = Load(locator, FontWeight.Regular);
        (Bold, boldOwned) = Load(locator, FontWeight.Bold);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(FontWeight weight) => weight == FontWeight.Bold ? Bold : Regular;

    public void Dispose()
    {
        if (regularOwned)
        {
            Raylib.UnloadFont(Regular);
        }

        if (boldOwned)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font, bool) Load(FontLocator locator, FontWeight weight)
    {
        // Printable ASCII and Latin-1, plus a few signs the interface uses (dash, ellipsis, multiplication, bullet).
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2026, 0x2022, 0x2605 });
        int[] points = codepoints.ToArray();
        foreach (string path in locator.Candidates(weight))
        {
            byte[]? file = ReadFace(path, weight);
            Font font = file is null ? default : Raylib.LoadFontFromMemory(".ttf", file, AtlasSize, points, points.Length);
            if (!Raylib.IsFontValid(font))
            {
                Log.Warning("Could not load the font " + path + "; trying the next one.");
                continue;
            }

            Texture2D texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }

        Log.Warning("No " + weight.ToString().ToLowerInvariant() + " font file could be loaded; the built-in font is used.");
        return (Raylib.GetFontDefault(), false);
    }

    private static byte[]? ReadFace(string path, FontWeight weight)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        int wanted = weight == FontWeight.Bold ? FontCollection.BoldWeight : FontCollection.RegularWeight;
        return FontCollection.IsCollection(file) ? FontCollection.ExtractFace(file, wanted) : file;
    }
}
