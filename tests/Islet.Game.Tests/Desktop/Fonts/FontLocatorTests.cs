/*
 * Checks which font files FontLocator offers on each platform and in what order. The platform,
 * environment lookup, file check and fontconfig query are all passed in as values or delegates, so
 * the Linux, Windows and macOS rules run on any machine without touching its fonts. One test
 * varies the files that exist, the other varies the system folder of Windows.
 */
using Islet.Desktop.Fonts;
using Islet.Desktop.Locations;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Desktop.Fonts;

public class FontLocatorTests
{
    private const string Windows = @"C:\Windows\Fonts\";
    private const string MacFonts = "/System/Library/Fonts/";
    private const string MacSupplemental = "/System/Library/Fonts/Supplemental/";

    /// <summary>
    /// Each row gives the platform, the existing files joined by '|', the weight wanted and the
    /// expected candidates in order. The Windows bold row also lists segoeui.ttf, which must stay
    /// out of the result because it is the regular face.
    /// </summary>
    public static TheoryData<string, string, FontWeight, string[]> Cases => new()
    {
        // Linux: whatever fontconfig matches, when the file is really there.
        { "Linux", "/usr/share/fonts/DejaVuSans.ttf", FontWeight.Regular, ["/usr/share/fonts/DejaVuSans.ttf"] },
        { "Linux", "/usr/share/fonts/DejaVuSans-Bold.ttf", FontWeight.Bold, ["/usr/share/fonts/DejaVuSans-Bold.ttf"] },
        { "Linux", "", FontWeight.Regular, [] },
        // Windows: Segoe UI, then Arial, in the fonts folder.
        { "Windows", Windows + "segoeui.ttf|" + Windows + "arial.ttf", FontWeight.Regular, [Windows + "segoeui.ttf", Windows + "arial.ttf"] },
        { "Windows", Windows + "segoeuib.ttf|" + Windows + "arialbd.ttf|" + Windows + "segoeui.ttf", FontWeight.Bold, [Windows + "segoeuib.ttf", Windows + "arialbd.ttf"] },
        { "Windows", Windows + "arial.ttf", FontWeight.Regular, [Windows + "arial.ttf"] },
        { "Windows", Windows + "tahoma.ttf", FontWeight.Regular, [] },
        // macOS: the Helvetica Neue collection holds both faces, then Arial.
        { "MacOS", MacFonts + "HelveticaNeue.ttc|" + MacSupplemental + "Arial.ttf", FontWeight.Regular, [MacFonts + "HelveticaNeue.ttc", MacSupplemental + "Arial.ttf"] },
        { "MacOS", MacFonts + "HelveticaNeue.ttc|" + MacSupplemental + "Arial Bold.ttf", FontWeight.Bold, [MacFonts + "HelveticaNeue.ttc", MacSupplemental + "Arial Bold.ttf"] },
        { "MacOS", "/Library/Fonts/Arial Bold.ttf", FontWeight.Bold, ["/Library/Fonts/Arial Bold.ttf"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_platform_offers_its_own_fonts_best_first(string platform, string existing, FontWeight weight, string[] expected)
    {
        var files = existing.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Stands in for fontconfig: a pattern ending in ":bold" gets the first file with "Bold" in
        // its path, another pattern the first without it. With no match it names a file outside
        // the set, so the locator has to check that the answer exists.
        string? Fontconfig(string pattern) => files.FirstOrDefault(file => file.Contains("Bold", StringComparison.Ordinal) == pattern.EndsWith(":bold", StringComparison.Ordinal))
            ?? "/usr/share/fonts/missing.ttf";
        // The environment lookup answers null for every name, so the Windows rows rely on the
        // default folder C:\Windows.
        var locator = new FontLocator(Enum.Parse<DesktopPlatform>(platform), _ => null, files.Contains, Fontconfig);

        Assert.Equal(expected, locator.Candidates(weight));
    }

    [Theory]
    [InlineData("WINDIR", @"D:\Win", @"D:\Win\Fonts\segoeui.ttf")]
    [InlineData("SystemRoot", @"E:\Windows", @"E:\Windows\Fonts\segoeui.ttf")]
    [InlineData("WINDIR", @"relative\Win", @"C:\Windows\Fonts\segoeui.ttf")]
    public void The_windows_fonts_folder_follows_the_system_folder(string variable, string value, string expected)
    {
        // Only the variable under test is set and every file exists, so the first candidate
        // reveals the folder chosen. A relative WINDIR is ignored in favour of C:\Windows.
        var locator = new FontLocator(DesktopPlatform.Windows, name => name == variable ? value : null, _ => true, _ => null);

        Assert.Equal(expected, locator.Candidates(FontWeight.Regular)[0]);
    }
}
