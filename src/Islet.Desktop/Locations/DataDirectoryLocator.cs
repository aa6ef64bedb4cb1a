namespace Islet.Desktop.Locations;

/// <summary>
/// Where the store, the log and screenshots live: <c>--data-dir</c> when given, else the platform's place for an
/// application's own data. Nothing is guessed: without a usable base location it throws
/// <see cref="DataDirectoryException"/> rather than fall back to the current directory, where progress would seem to
/// vanish as soon as the game is started from somewhere else.
/// </summary>
internal static class DataDirectoryLocator
{
    public const string LinuxFolder = "islet";
    public const string AppFolder = "Islet";

    public static string Resolve(string? given, Func<string, string?> environment) =>
        Resolve(given, PlatformPaths.Current, environment);

    public static string Resolve(string? given, DesktopPlatform platform, Func<string, string?> environment)
    {
        if (given is not null)
        {
            // The command line refuses an empty value; a direct caller gets the same answer.
            ArgumentException.ThrowIfNullOrEmpty(given);
            return Path.GetFullPath(given);
        }

        return platform switch
        {
            DesktopPlatform.Windows => PlatformPaths.Join(platform, Absolute(platform, environment, "APPDATA"), AppFolder),
            DesktopPlatform.MacOS => PlatformPaths.Join(platform, Absolute(platform, environment, "HOME"), "Library", "Application Support", AppFolder),
            _ => ResolveLinux(environment),
        };
    }

    private static string ResolveLinux(Func<string, string?> environment)
    {
        const DesktopPlatform platform = DesktopPlatform.Linux;

        // The base-directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && PlatformPaths.IsAbsolute(platform, xdg))
        {
            return PlatformPaths.Join(platform, xdg, LinuxFolder);
        }

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !PlatformPaths.IsAbsolute(platform, home))
        {
            throw new DataDirectoryException(
                "cannot tell where to keep the game's data: neither XDG_DATA_HOME nor HOME is set to an absolute path (HOME is "
                + Shown(home) + "); set HOME or pass --data-dir DIR");
        }

        return PlatformPaths.Join(platform, home, ".local", "share", LinuxFolder);
    }

    private static string Absolute(DesktopPlatform platform, Func<string, string?> environment, string variable)
    {
        string? value = environment(variable);
        if (string.IsNullOrEmpty(value) || !PlatformPaths.IsAbsolute(platform, value))
        {
            throw new DataDirectoryException(
                "cannot tell where to keep the game's data: " + variable + " is " + Shown(value) + " (it must be an absolute path); set it or pass --data-dir DIR");
        }

        return value;
    }

    private static string Shown(string? value) => value is null ? "not set" : value.Length == 0 ? "empty" : "'" + value + "'";
}
