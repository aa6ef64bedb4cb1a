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

    private readonly FileStream? held;
    private readonly string ownerPath;

    private DataDirectoryLock(FileStream? held, string ownerPath)
    {
        this.held = held;
        this.ownerPath = ownerPath;
    }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>; throws <see cref="DataDirectoryInUseException"/> when another
    /// process holds it. A directory that takes no files cannot be locked, and nothing can be saved there either: the
    /// game runs on unlocked and the store says why it cannot save.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        string path = Path.Combine(directory, FileName);
        string ownerPath = Path.Combine(directory, OwnerFileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(directory);

            // FileShare.None takes an exclusive flock on Unix and denies sharing on Windows; reading is enough for
            // either, and the lock file itself is never written.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException exception) when (exception.GetType() == typeof(IOException) && File.Exists(path))
        {
            throw new DataDirectoryInUseException(directory, ReadOwner(ownerPath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(null, ownerPath);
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

    private static string? ReadOwner(string ownerPath)
    {
        try
        {
            string text = File.ReadAllText(ownerPath).Trim();
            return text.Length is > 0 and <= 200 ? text : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
