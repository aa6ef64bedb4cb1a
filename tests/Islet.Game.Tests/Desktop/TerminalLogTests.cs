/*
 * Checks which log lines reach the terminal, first by asking TerminalLog.Shows about single lines,
 * then by running a real Logger with the filter installed. The second test swaps the process-wide
 * Console.Error for a buffer and compares it with the log file.
 */
using Islet.Desktop;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Desktop;

public sealed class TerminalLogTests
{
    /// <summary>
    /// The rows work in pairs: the same audio warning from raylib is hidden normally and shown with
    /// verbose, while the game's own NoSoundDevice warning is shown without it.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "KelvoFW is Initialized", false, false)]
    [InlineData(LogLevel.Info, "Publisher SDK: GameStarted(1)", false, false)]
    [InlineData(LogLevel.Info, "raylib: INFO: Initializing raylib 5.5", false, false)]
    [InlineData(LogLevel.Warning, "raylib: AUDIO: Failed to initialize playback device", false, false)]
    [InlineData(LogLevel.Warning, TerminalLog.NoSoundDevice, false, true)]
    [InlineData(LogLevel.Warning, "raylib: SHADER: Failed to compile", false, true)]
    [InlineData(LogLevel.Error, "Could not save the screenshot to /x.png", false, true)]
    [InlineData(LogLevel.Info, "KelvoFW is Initialized", true, true)]
    [InlineData(LogLevel.Warning, "raylib: AUDIO: Failed to initialize playback device", true, true)]
    public void The_terminal_shows_warnings_and_errors_in_the_games_words_and_everything_with_verbose(LogLevel level, string message, bool verbose, bool shown)
    {
        Assert.Equal(shown, TerminalLog.Shows(new LogLine(level, message, 0), verbose));
    }

    [Fact]
    public void A_filtered_line_still_reaches_the_log_file()
    {
        string directory = ScratchDirectory.NewPath("islet-terminal");
        Directory.CreateDirectory(directory);
        TextWriter error = Console.Error;
        var terminal = new StringWriter();
        try
        {
            // The error stream is replaced before the logger is made, so the logger can only meet
            // the buffer. The finally block puts it back, as other tests share it.
            Console.SetError(terminal);
            // The logger is disposed at the end of the try block, so the log file is closed before
            // it is read below.
            using var logger = new Logger(directory, echoToStandardError: true);
            TerminalLog.Install(logger, verbose: false);
            logger.Info("KelvoFW is Initialized");
            logger.Warning(TerminalLog.NoSoundDevice);
        }
        finally
        {
            Console.SetError(error);
        }

        string written = File.ReadAllText(Path.Combine(directory, "islet.log"));
        ScratchDirectory.Delete(directory);
        Assert.Contains("KelvoFW is Initialized", written, StringComparison.Ordinal);
        Assert.DoesNotContain("KelvoFW", terminal.ToString(), StringComparison.Ordinal);
        // A warning that does arrive shows that the echo works, so the missing line above was
        // filtered and not lost with all the output.
        Assert.Contains(TerminalLog.NoSoundDevice, terminal.ToString(), StringComparison.Ordinal);
    }
}
