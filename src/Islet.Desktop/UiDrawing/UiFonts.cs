using System.Diagnostics;
using Islet.Platform.Core;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The two faces the interface uses, found with fontconfig and loaded large with mipmaps and trilinear filtering, so
/// text stays smooth when drawn small. Falls back to the library's built-in font. The faces are rasterised on worker
/// threads from <see cref="BeginLoading"/>, which the host calls before the window opens, so start-up does not wait
/// for both in turn.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph size the atlas is rasterised at; drawing scales down from it.</summary>
    public const int AtlasSize = 96;

    private const string RegularPattern = "DejaVu Sans";
    private const string BoldPattern = "DejaVu Sans:bold";

    /// <summary>The regular and the bold face being rasterised, until a <see cref="UiFonts"/> takes them.</summary>
    private static Task<(FontAtlas? Atlas, string? Problem)>[]? loading;

    private readonly bool regularOwned;
    private readonly bool boldOwned;

    public UiFonts()
    {
        Task<(FontAtlas? Atlas, string? Problem)>[] faces = Interlocked.Exchange(ref loading, null) ?? StartLoading();
        (Regular, regularOwned) = Finish(RegularPattern, faces[0]);
        (Bold, boldOwned) = Finish(BoldPattern, faces[1]);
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

    private static Task<(FontAtlas? Atlas, string? Problem)>[] StartLoading()
    {
        int[] points = Codepoints();
        return [Task.Run(() => Rasterise(RegularPattern, points)), Task.Run(() => Rasterise(BoldPattern, points))];
    }

    /// <summary>Runs on a worker thread, where the game's log is not at hand: a problem is handed back to be logged.</summary>
    private static (FontAtlas?, string?) Rasterise(string pattern, int[] points)
    {
        string? path = FindFile(pattern);
        if (path is null)
        {
            return (null, "No font file found for '" + pattern + "'; the built-in font is used.");
        }

        FontAtlas? atlas = FontAtlas.Rasterise(path, AtlasSize, points);
        return atlas is null ? (null, "Could not load the font " + path + "; the built-in font is used.") : (atlas, null);
    }

    private static (Font, bool) Finish(string pattern, Task<(FontAtlas? Atlas, string? Problem)> loading)
    {
        FontAtlas? atlas;
        try
        {
            (atlas, string? problem) = loading.GetAwaiter().GetResult();
            if (problem is not null)
            {
                Log.Warning(problem);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("Loading the font '" + pattern + "' failed; the built-in font is used.", exception);
            atlas = null;
        }

        return atlas is null ? (Raylib.GetFontDefault(), false) : (atlas.Upload(), true);
    }

    private static int[] Codepoints()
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
        return codepoints.ToArray();
    }

    private static string? FindFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
