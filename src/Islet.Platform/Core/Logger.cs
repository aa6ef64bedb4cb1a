using System.Globalization;
using System.Text;

namespace Islet.Platform.Core;

/// <summary>
/// The engine's log: standard error, a rotating file, and an in-memory tail that tests read back.
/// </summary>
public sealed class Logger : IDisposable
{
    private const long MaximumFileBytes = 1024 * 1024;
    private const int KeptLines = 4096;

    private readonly object gate = new();
    private readonly Queue<LogLine> recent = new();
    private readonly string? filePath;
    private StreamWriter? file;
    private long fileBytes;

    public Logger(string? directory, bool echoToStandardError)
    {
        EchoToStandardError = echoToStandardError;
        if (directory is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(directory);
            filePath = Path.Combine(directory, "islet.log");
            OpenFile();
        }
        catch (IOException)
        {
            file = null;
        }
        catch (UnauthorizedAccessException)
        {
            file = null;
        }
    }

    /// <summary>A logger that keeps lines in memory only.</summary>
    public static Logger Memory() => new(null, false);

    public bool EchoToStandardError { get; set; }

    /// <summary>Frame number stamped on each line; the engine keeps it current.</summary>
    public long Frame { get; set; }

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<LogLine>? LineWritten;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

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

    public void Write(LogLevel level, string message) => Write(level, message, EchoToStandardError);

    /// <summary>Writes a line to the file and the tail only, never to standard error: chatter a player need not see.</summary>
    public void WriteQuietly(LogLevel level, string message) => Write(level, message, false);

    private void Write(LogLevel level, string message, bool echo)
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
            if (echo)
            {
                System.Console.Error.WriteLine(text);
            }

            WriteToFile(text);
        }

        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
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

    private void OpenFile()
    {
        if (filePath is null)
        {
            return;
        }

        file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        fileBytes = file.BaseStream.Length;
    }

    private void WriteToFile(string text)
    {
        if (file is null || filePath is null)
        {
            return;
        }

        try
        {
            if (fileBytes > MaximumFileBytes)
            {
                file.Dispose();
                File.Move(filePath, filePath + ".1", overwrite: true);
                OpenFile();
            }

            file!.WriteLine(text);
            fileBytes += text.Length + 1;
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it; the line still went to stderr and memory.
        }
    }
}
