using System.Globalization;

namespace Islet.Desktop.Locations;

/// <summary>
/// The language the player's desktop speaks, for a first start: on Linux the locale of messages (LC_ALL, then
/// LC_MESSAGES, then LANG, as the C library reads them), elsewhere the user interface language the system reports.
/// Null when the system names none, or names the plain C locale.
/// </summary>
internal static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string? Find() => Find(PlatformPaths.Current, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public static string? Find(DesktopPlatform platform, Func<string, string?> environment, CultureInfo interfaceCulture)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(interfaceCulture);
        if (platform != DesktopPlatform.Linux)
        {
            return interfaceCulture.Name.Length > 0 ? interfaceCulture.Name : null;
        }

        foreach (string variable in LocaleVariables)
        {
            // The first one set decides, even when it names the C locale: that is what every other program shows.
            if (environment(variable) is { Length: > 0 } locale)
            {
                return locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal) ? null : locale;
            }
        }

        return null;
    }
}
