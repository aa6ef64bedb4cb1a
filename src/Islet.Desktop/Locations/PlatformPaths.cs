namespace Islet.Desktop.Locations;

/// <summary>
/// Path rules of a named platform rather than of the one running, so that each platform's locations can be worked
/// out (and tested) anywhere. On the running platform they agree with <see cref="Path"/>.
/// </summary>
internal static class PlatformPaths
{
    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    public static char Separator(DesktopPlatform platform) => platform == DesktopPlatform.Windows ? '\\' : '/';

    /// <summary>
    /// Whether a path names one place wherever the game is started from: a drive and a separator or a share on
    /// Windows (a bare "C:" or "\x" still depends on the current drive or directory), a leading slash elsewhere.
    /// </summary>
    public static bool IsAbsolute(DesktopPlatform platform, string path)
    {
        if (platform != DesktopPlatform.Windows)
        {
            return path.StartsWith('/');
        }

        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        bool share = path.StartsWith(@"\\", StringComparison.Ordinal) || path.StartsWith("//", StringComparison.Ordinal);
        return drive || share;
    }

    public static string Join(DesktopPlatform platform, string first, params ReadOnlySpan<string> rest)
    {
        char separator = Separator(platform);
        string joined = first;
        foreach (string part in rest)
        {
            joined = joined.TrimEnd(separator, '/') + separator + part;
        }

        return joined;
    }
}
