using System.Globalization;
using System.Text;
using Islet.Platform.Storage;

namespace Islet.Platform.Core;

/// <summary>
/// The engine's log: standard error, a rotating file, and an in-memory tail that tests read back. A file that
/// stops taking lines (a full disk) is closed and tried again a few seconds later; nothing here ever throws.
/// </summary>
public sealed class Logger : IDisposable
{
    private const long MaximumFileBytes = 1024 * 1024;
    private const int KeptLines = 4096;
    private const int ReopenMilliseconds = 5000;

    private readonly object gate = new();
    private readonly Queue<LogLine> recent = new();
    private readonly string? filePath;
    private readonly Func<string, FileStream> openFile;
    private StreamWriter? file;
    private long fileBytes;
    private long reopenAt = long.MaxValue;

    /// <summary>
    /// Logs to <c>islet.log</c> in <paramref name="directory"/> (created if missing; memory only when null or not
    /// writable) and, when asked, to standard error.
    /// </summary>
    public Logger(string? directory, bool echoToStandardError)
        : this(directory, echoToStandardError, static path => PlainFile.OpenWrite(path, FileMode.Append))
    {
    }

    /// <param name="directory">Where <c>islet.log</c> goes.</param>
    /// <param name="echoToStandardError">Whether lines also go to standard error.</param>
    /// <param name="openFile">Opens the log file at a path, at its end; tests hand in files that fail.</param>
    internal Logger(string? directory, bool echoToStandardError, Func<string, FileStream> openFile)
    {
        this.openFile = openFile;
        EchoToStandardError = echoToStandardError;
        if (directory is null)
        {
            return;
        }

        filePath = Path.Combine(directory, "islet.log");
        try
        {
            Directory.CreateDirectory(directory);
            OpenFile();
        }
        catch (NotPlainFileException exception)
        {
            // Whatever stands at the log's name is someone else's: this run logs to standard error and memory only.
            file = null;
            Warning(exception.Message + "; this run keeps no log file.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A directory that takes no files never will in this run: the store warns about it, lines go to stderr.
            file = null;
        }
    }

    /// <summary>A logger that keeps lines in memory only.</summary>
    public static Logger Memory() => new(null, false);

    /// <summary>Whether lines reach <c>islet.log</c>, so a message may send the player there.</summary>
    public bool KeepsFile
    {
        get
        {
            lock (gate)
            {
                return file is not null;
            }
        }
    }

    /// <summary>Whether <see cref="Write(LogLevel, string)"/> also prints to standard error.</summary>
    public bool EchoToStandardError { get; set; }

    /// <summary>Which echoed lines reach standard error; every one when none is set. The log file keeps them all.</summary>
    public Func<LogLine, bool>? EchoFilter { get; set; }

    /// <summary>Frame number stamped on each line; the engine keeps it current.</summary>
    public long Frame { get; set; }

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Error lines written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Warning lines written so far.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line followed by the exception with its stack.</summary>
    public void Error(string message, Exception exception) => Write(LogLevel.Error, message + Environment.NewLine + exception);

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    /// <summary>
    /// Writes a line at <paramref name="level"/>: recorded, raised through <see cref="LineWritten"/>, written to the
    /// file, and echoed to standard error when <see cref="EchoToStandardError"/> is set and <see cref="EchoFilter"/>
    /// lets it through. Safe from any thread.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, Frame);
        lock (gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }

            recent.Enqueue(line);
            while (recent.Count > KeptLines)
            {
                recent.Dequeue();
            }

            string text = Format(line);
            if (EchoToStandardError && (EchoFilter?.Invoke(line) ?? true))
            {
                Echo(text);
            }

            WriteToFile(text);
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>Closes the log file; later lines still reach the in-memory tail and standard error.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            CloseFile();
            reopenAt = long.MaxValue;
        }
    }

    private static string Format(LogLine line)
    {
        string level = line.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        string stamp = Clock.UtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return stamp + " " + level + " [" + line.Frame.ToString(CultureInfo.InvariantCulture) + "] " + line.Message;
    }

    /// <summary>A terminal that hung up (the player closed it) fails writes; the game still saves and ends well.</summary>
    private static void Echo(string text)
    {
        try
        {
            System.Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
        }
    }

    private void OpenFile()
    {
        if (filePath is null)
        {
            return;
        }

        file = new StreamWriter(openFile(filePath), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        fileBytes = file.BaseStream.Length;
    }

    private void WriteToFile(string text)
    {
        if (file is null && Clock.Milliseconds() >= reopenAt)
        {
            reopenAt = long.MaxValue;
            TryReopen();
        }

        if (file is null || filePath is null)
        {
            return;
        }

        try
        {
            if (fileBytes > MaximumFileBytes)
            {
                CloseFile();
                File.Move(filePath, filePath + ".1", overwrite: true);
                OpenFile();
            }

            file!.WriteLine(text);
            fileBytes += text.Length + 1;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down with it, nor cost a failing write per line: the line still
            // went to stderr and memory, and the file is tried again later.
            CloseFile();
            reopenAt = Clock.Milliseconds() + ReopenMilliseconds;
            if (EchoToStandardError)
            {
                Echo("islet: the log file " + filePath + " takes no more lines for now (" + exception.Message + ").");
            }
        }
    }

    private void TryReopen()
    {
        try
        {
            OpenFile();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            reopenAt = Clock.Milliseconds() + ReopenMilliseconds;
        }
    }

    /// <summary>Closes the file, dropping what a full disk would not take: disposing flushes, and that can fail too.</summary>
    private void CloseFile()
    {
        StreamWriter? closing = file;
        file = null;
        if (closing is null)
        {
            return;
        }

        try
        {
            closing.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
