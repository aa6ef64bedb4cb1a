using Islet.Game.Data;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Desktop;

/// <summary>
/// What must hold before the first frame, so that a run which cannot do what it was asked stops at once with the
/// reason and a failing exit status, instead of running its frames and ending as if all was well: the game's
/// content loads, and the report and screenshot files asked for can be written.
/// </summary>
internal static class StartChecks
{
    /// <summary>The reason the run cannot start, or none when it can.</summary>
    public static string? FindProblem(CommandLine options, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(engine);
        try
        {
            GameContentCache.Of(engine).Get();
        }
        catch (ContentException exception)
        {
            return "The game's content could not be loaded: " + exception.Message;
        }

        if (options.Report is not null && CannotWrite(options.Report, keep: true) is string reportProblem)
        {
            return "The report file " + Path.GetFullPath(options.Report) + " cannot be written: " + reportProblem;
        }

        if (options.Screenshot is not null && CannotWrite(options.Screenshot, keep: false) is string shotProblem)
        {
            return "The screenshot " + Path.GetFullPath(options.Screenshot) + " cannot be written: " + shotProblem;
        }

        return null;
    }

    /// <summary>
    /// Creates the file's folder and the file itself to see that both can be made. The report is kept (the game
    /// writes it from the start again); the trial screenshot is removed, as the real one comes only at the end.
    /// </summary>
    private static string? CannotWrite(string file, bool keep)
    {
        try
        {
            string path = Path.GetFullPath(file);
            if (Directory.Exists(path))
            {
                return "it is a folder";
            }

            string? folder = Path.GetDirectoryName(path);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            // A link or a pipe at the name is refused here, before a frame is run, as the write itself would refuse it.
            PlainFile.OpenWrite(path, FileMode.Create).Dispose();
            if (!keep)
            {
                File.Delete(path);
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }
}
