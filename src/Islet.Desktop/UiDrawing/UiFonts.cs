using Islet.Desktop.Fonts;
using Islet.Platform.Core;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The two faces the interface uses, found by <see cref="FontLocator"/> and loaded large with mipmaps and trilinear
/// filtering, so text stays smooth when drawn small. Falls back to the library's built-in font. The faces are
/// rasterised on worker threads from <see cref="BeginLoading"/>, which the host calls before the window opens, so
/// start-up does not wait for both in turn.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph size the atlas is rasterised at; drawing scales down from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>
    /// Signs beyond Latin-1 that the interface writes: dashes, ellipsis, bullet, star, the typographic quotes and
    /// apostrophe, the narrow no-break space French groups digits with, and the infinity of an endless card.
    /// </summary>
    private static readonly int[] ExtraSigns = [0x2013, 0x2014, 0x2026, 0x2022, 0x2605, 0x2019, 0x201C, 0x201D, 0x201E, 0x202F, 0x221E];

    /// <summary>The Polish letters beyond Latin-1 (Ą Ć Ę Ł Ń Ś Ź Ż); Portuguese, French, Spanish, Italian and German need none.</summary>
    private static readonly int[] PolishLetters =
        [0x104, 0x105, 0x106, 0x107, 0x118, 0x119, 0x141, 0x142, 0x143, 0x144, 0x15A, 0x15B, 0x179, 0x17A, 0x17B, 0x17C];

    /// <summary>The regular and the bold face being rasterised, until a <see cref="UiFonts"/> takes them.</summary>
    private static Task<(FontAtlas? Atlas, List<string> Problems)>[]? loading;

    private readonly bool regularOwned;
    private readonly bool boldOwned;

    public UiFonts()
    {
        Task<(FontAtlas? Atlas, List<string> Problems)>[] faces = Interlocked.Exchange(ref loading, null) ?? StartLoading();
        (Regular, regularOwned) = Finish(FontWeight.Regular, faces[0]);
        (Bold, boldOwned) = Finish(FontWeight.Bold, faces[1]);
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

    /// <summary>Starts rasterising both faces on worker threads; the next <see cref="UiFonts"/> made takes them.</summary>
    public static void BeginLoading() => Interlocked.Exchange(ref loading, StartLoading());

    private static Task<(FontAtlas?, List<string>)>[] StartLoading()
    {
        int[] points = Codepoints();
        return [Task.Run(() => Rasterise(FontWeight.Regular, points)), Task.Run(() => Rasterise(FontWeight.Bold, points))];
    }

    /// <summary>Runs on a worker thread, where the game's log is not at hand: problems are handed back to be logged.</summary>
    private static (FontAtlas?, List<string>) Rasterise(FontWeight weight, int[] points)
    {
        var problems = new List<string>();
        foreach (string path in FontLocator.ForThisMachine().Candidates(weight))
        {
            byte[]? file = ReadFace(path, weight);
            FontAtlas? atlas = file is null ? null : FontAtlas.Rasterise(file, AtlasSize, points);
            if (atlas is not null)
            {
                return (atlas, problems);
            }

            problems.Add("Could not load the font " + path + "; trying the next one.");
        }

        problems.Add("No " + weight.ToString().ToLowerInvariant() + " font file could be loaded; the built-in font is used.");
        return (null, problems);
    }

    private static (Font, bool) Finish(FontWeight weight, Task<(FontAtlas? Atlas, List<string> Problems)> face)
    {
        FontAtlas? atlas;
        try
        {
            (atlas, List<string> problems) = face.GetAwaiter().GetResult();
            foreach (string problem in problems)
            {
                Log.Warning(problem);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("Loading the " + weight.ToString().ToLowerInvariant() + " font failed; the built-in font is used.", exception);
            atlas = null;
        }

        return atlas is null ? (Raylib.GetFontDefault(), false) : (atlas.Upload(), true);
    }

    /// <summary>Every character the atlas holds; a character outside it is drawn as a blank.</summary>
    internal static int[] Codepoints()
    {
        // Printable ASCII and Latin-1, the letters of the game's languages beyond them, and a few signs.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        // The Russian alphabet: А to я, with Ё and ё outside that run.
        for (int c = 0x410; c <= 0x44F; c++)
        {
            codepoints.Add(c);
        }

        codepoints.Add(0x401);
        codepoints.Add(0x451);
        codepoints.AddRange(PolishLetters);
        codepoints.AddRange(ExtraSigns);
        return codepoints.ToArray();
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
