using System.Globalization;
using System.Text;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Desktop;

/// <summary>
/// One game per data directory: an advisory lock on <c>islet.lock</c> held while the game runs, so a second game
/// (or <c>islet prefs set</c>) cannot write the same store over it. The operating system drops the lock with the
/// process, so a killed game never blocks the next start. Who holds it is noted in <c>islet.lock.owner</c>, since a
/// locked file cannot be read on every system.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "islet.lock";
    public const string OwnerFileName = "islet.lock.owner";

    private const int OwnerNoteLength = 200;

    // A lock just let go can stay taken for a moment: a process started by this one shares the lock file's handle
    // from its fork until its program runs, and the lock lasts until that copy closes too.
    private const int BusyAttempts = 8;
    private const int BusyWaitMilliseconds = 40;

    private readonly FileStream? held;
    private readonly string ownerPath;

    private DataDirectoryLock(FileStream? held, string ownerPath)
    {
        this.held = held;
        this.ownerPath = ownerPath;
    }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>; throws <see cref="DataDirectoryInUseException"/> when another
    /// process holds it and <see cref="DataDirectoryLockException"/> when it cannot be taken at all (a directory, a
    /// link or a file this user may not open at its name). Only a directory that takes no files goes unlocked: no
    /// game can save there, so none can write over another, and the store says why it cannot save.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        string path = Path.Combine(directory, FileName);
        string ownerPath = Path.Combine(directory, OwnerFileName);
        FileStream? stream;
        try
        {
            Directory.CreateDirectory(directory);
            stream = TakeLock(path);
        }
        catch (NotPlainFileException exception)
        {
            throw new DataDirectoryLockException(directory, path, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (Path.Exists(path) || TakesFiles(path))
            {
                throw new DataDirectoryLockException(directory, path, exception.Message);
            }

            return new DataDirectoryLock(null, ownerPath);
        }

        if (stream is null)
        {
            throw new DataDirectoryInUseException(directory, ReadOwner(ownerPath));
        }

        try
        {
            string owner = "process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
                + ", started " + Clock.UtcNow().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
            AtomicFile.Write(ownerPath, s => s.Write(Encoding.UTF8.GetBytes(owner)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The note only makes the refusal clearer; the lock holds without it.
        }

        return new DataDirectoryLock(stream, ownerPath);
    }

    private static FileStream? TakeLock(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            FileStream? stream = PlainFile.TryLock(path);
            if (stream is not null || attempt == BusyAttempts)
            {
                return stream;
            }

            Thread.Sleep(BusyWaitMilliseconds);
        }
    }

    public void Dispose()
    {
        if (held is null)
        {
            return;
        }

        // The note goes first: once the lock is released a new holder may already be writing its own.
        try
        {
            File.Delete(ownerPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }

        held.Dispose();
    }

    /// <summary>
    /// The note as one short line fit for a terminal: it is a file in the player's directory like any other, so
    /// control characters in it are shown escaped, and a pipe or a link at its name is not read.
    /// </summary>
    private static string? ReadOwner(string ownerPath)
    {
        try
        {
            using FileStream stream = PlainFile.OpenRead(ownerPath);
            byte[] start = new byte[OwnerNoteLength + 1];
            int length = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            if (length > OwnerNoteLength)
            {
                return null;
            }

            string text = Encoding.UTF8.GetString(start, 0, length).Trim();
            return text.Length > 0 ? Escaped(text) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Escaped(string text)
    {
        var shown = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            // Format characters too: a right-to-left override would turn the rest of the line around.
            if (char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                shown.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                shown.Append(c);
            }
        }

        return shown.ToString();
    }

    /// <summary>Whether a file can be made beside <paramref name="path"/>: then a lock could be, and must be.</summary>
    private static bool TakesFiles(string path)
    {
        try
        {
            AtomicFile.Probe(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
