using Islet.Desktop.Locations;
using Islet.Platform.UI;

namespace Islet.Desktop.Fonts;

/// <summary>
/// The font files to try for each face, best first, by the platform's own means: fontconfig on Linux, the Windows
/// fonts folder (Segoe UI, then Arial), the macOS system fonts (Helvetica Neue, then Arial). Only files that exist
/// are listed; when none loads, the interface falls back to the library's built-in font.
/// </summary>
internal sealed class FontLocator
{
    public const string LinuxFamily = "DejaVu Sans";

    /// <summary>
    /// The family asked for Russian: where it is missing, fontconfig then picks a face that writes Cyrillic (and,
    /// with it, the Polish letters) before one that does not.
    /// </summary>
    public const string LinuxPattern = LinuxFamily + ":lang=ru";

    private static readonly string[] WindowsRegular = ["segoeui.ttf", "arial.ttf"];
    private static readonly string[] WindowsBold = ["segoeuib.ttf", "arialbd.ttf"];

    // Helvetica Neue ships only as a collection holding both faces; Arial moved to Supplemental in newer systems.
    private static readonly string[] MacRegular =
    [
        "/System/Library/Fonts/HelveticaNeue.ttc",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] MacBold =
    [
        "/System/Library/Fonts/HelveticaNeue.ttc",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private readonly DesktopPlatform platform;
    private readonly Func<string, string?> environment;
    private readonly Func<string, bool> fileExists;
    private readonly Func<string, string?> fontconfig;

    public FontLocator(DesktopPlatform platform, Func<string, string?> environment, Func<string, bool> fileExists, Func<string, string?> fontconfig)
    {
        this.platform = platform;
        this.environment = environment;
        this.fileExists = fileExists;
        this.fontconfig = fontconfig;
    }

    public static FontLocator ForThisMachine() =>
        new(PlatformPaths.Current, Environment.GetEnvironmentVariable, File.Exists, Fontconfig.Match);

    public IReadOnlyList<string> Candidates(FontWeight weight)
    {
        bool bold = weight == FontWeight.Bold;
        IEnumerable<string> files = platform switch
        {
            DesktopPlatform.Windows => (bold ? WindowsBold : WindowsRegular).Select(name => PlatformPaths.Join(platform, WindowsFonts(), name)),
            DesktopPlatform.MacOS => bold ? MacBold : MacRegular,
            _ => fontconfig(bold ? LinuxPattern + ":bold" : LinuxPattern) is string match ? [match] : [],
        };
        return files.Where(fileExists).ToArray();
    }

    private string WindowsFonts()
    {
        foreach (string variable in new[] { "WINDIR", "SystemRoot" })
        {
            if (environment(variable) is string root && PlatformPaths.IsAbsolute(platform, root))
            {
                return PlatformPaths.Join(platform, root, "Fonts");
            }
        }

        return @"C:\Windows\Fonts";
    }
}
