using Islet.Platform.Core;

namespace Islet.Desktop;

/// <summary>
/// What of the log a player sees on the terminal: warnings and errors, in the game's own words. The information
/// lines (the framework starting, the publisher calls, the tutorial's steps, the graphics library's page at start)
/// and the native sound library's own reports stay in islet.log, unless <c>--verbose</c> asks for every line.
/// </summary>
internal static class TerminalLog
{
    /// <summary>The one line a game without a sound device prints.</summary>
    public const string NoSoundDevice = "no sound device: playing silent";

    /// <summary>How the graphics library's sound part begins its lines: the game says what they mean in one line of its own.</summary>
    private const string LibrarySound = RaylibLog.Tag + "AUDIO:";

    public static void Install(Logger logger, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(logger);
        logger.EchoFilter = line => Shows(line, verbose);
    }

    public static bool Shows(LogLine line, bool verbose) =>
        verbose || (line.Level != LogLevel.Info && !line.Message.StartsWith(LibrarySound, StringComparison.Ordinal));
}
