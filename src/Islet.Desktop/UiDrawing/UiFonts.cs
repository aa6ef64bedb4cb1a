using System.Diagnostics;
using Islet.Platform.Core;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The two faces the interface uses, found with fontconfig when the window opens and loaded large with mipmaps and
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
        (Regular, regularOwned) = Load("DejaVu Sans");
        (Bold, boldOwned) = Load("DejaVu Sans:bold");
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

    private static (Font, bool) Load(string pattern)
    {
        string? path = FindFile(pattern);
        if (path is null)
        {
            Log.Warning("No font file found for '" + pattern + "'; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }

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
        Font font = Raylib.LoadFontEx(path, AtlasSize, points, points.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning("Could not load the font " + path + "; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }

        font.Texture = MipmappedTexture.Rebuild(font.Texture);
        return (font, true);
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
