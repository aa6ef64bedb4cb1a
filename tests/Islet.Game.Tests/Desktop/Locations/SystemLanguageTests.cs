/*
 * Checks how SystemLanguage.Find picks the system's language: from locale variables on Linux, from
 * the interface culture on Windows and macOS. Variables and culture are passed in, so the
 * machine's own settings play no part.
 */
using System.Globalization;
using Islet.Desktop.Locations;

namespace Islet.Game.Tests.Desktop.Locations;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData("LC_MESSAGES=fr_FR.UTF-8 LANG=de_DE.UTF-8", "fr_FR.UTF-8")]
    [InlineData("LC_ALL=pl_PL.UTF-8 LC_MESSAGES=fr_FR.UTF-8 LANG=de_DE.UTF-8", "pl_PL.UTF-8")]
    [InlineData("LC_ALL=C LANG=de_DE.UTF-8", null)]
    [InlineData("LANG=C.UTF-8", null)]
    [InlineData("LANG=POSIX", null)]
    [InlineData("", null)]
    public void On_Linux_the_first_locale_variable_set_names_the_language(string variables, string? expected)
    {
        // An empty string gives an empty set, so every variable reads as unset.
        Dictionary<string, string> set = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        // No case expects ru-RU, so falling back to the culture would show. LC_ALL=C gives null
        // even with LANG set: the search ends at the first variable found.
        Assert.Equal(expected, SystemLanguage.Find(DesktopPlatform.Linux, name => set.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ru-RU")));
    }

    /// <summary>
    /// The invariant culture has an empty name and gives null.
    /// </summary>
    [Theory]
    [InlineData("Windows", "pt-BR", "pt-BR")]
    [InlineData("MacOS", "it-IT", "it-IT")]
    [InlineData("Windows", "", null)]
    public void Elsewhere_the_interface_language_names_it_whatever_the_variables_say(string platform, string culture, string? expected) =>
        Assert.Equal(expected, SystemLanguage.Find(Enum.Parse<DesktopPlatform>(platform), _ => "de_DE.UTF-8", CultureInfo.GetCultureInfo(culture)));
}
