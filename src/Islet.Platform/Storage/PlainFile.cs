using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Islet.Platform.Storage;

/// <summary>
/// Opens the files the game writes so that nothing planted at their names is written through: a symbolic link
/// (existing or dangling) is never followed, a pipe is never waited on, and a name that holds anything but a plain
/// file is refused with <see cref="NotPlainFileException"/>. On Linux and macOS the name is opened with O_NOFOLLOW
/// and O_NONBLOCK and what was opened is checked before it is used; a missing file is made with O_CREAT | O_EXCL,
/// which follows no link either. Elsewhere the name is checked before an ordinary open.
/// </summary>
public static class PlainFile
{
    /// <summary>What a link at a name is called in messages.</summary>
    public const string LinkFound = "a symbolic link";

    private const string DirectoryFound = "a directory";
    private const string SpecialFound = "a pipe, socket or device";
    private const int CreateAttempts = 4;

    /// <summary>
    /// Opens <paramref name="path"/> for writing: <see cref="FileMode.Append"/> (at its end),
    /// <see cref="FileMode.Create"/> (emptied), <see cref="FileMode.CreateNew"/> or <see cref="FileMode.OpenOrCreate"/>.
    /// Throws <see cref="NotPlainFileException"/>, another IOException or UnauthorizedAccessException.
    /// </summary>
    public static FileStream OpenWrite(string path, FileMode mode)
    {
        if (mode is not (FileMode.Append or FileMode.Create or FileMode.CreateNew or FileMode.OpenOrCreate))
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a mode that writes.");
        }

        FileStream stream = Open(path, mode, FileAccess.Write, follow: false);
        if (mode == FileMode.Append)
        {
            stream.Seek(0, SeekOrigin.End);
        }

        return stream;
    }

    /// <summary>
    /// Opens an existing file to read. A link is followed, since reading through one writes nothing, but what it
    /// reaches must be a plain file: a pipe is refused rather than waited on.
    /// </summary>
    public static FileStream OpenRead(string path) => Open(path, FileMode.Open, FileAccess.Read, follow: true);

    /// <summary>
    /// Opens or creates <paramref name="path"/> and takes an exclusive lock on it that the operating system drops
    /// with the process. Null when another process holds the lock; throws as <see cref="OpenWrite"/> does when the
    /// name cannot be opened.
    /// </summary>
    public static FileStream? TryLock(string path)
    {
        if (!PosixFileCalls.Supported)
        {
            RefuseByName(path, follow: false);
            try
            {
                // On Windows a denied share is the lock.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException exception) when (exception.GetType() == typeof(IOException))
            {
                return null;
            }
        }

        FileStream stream = Open(path, FileMode.OpenOrCreate, FileAccess.Read, follow: false);
        if (PosixFileCalls.LockExclusively(stream.SafeFileHandle.DangerousGetHandle()) == 0)
        {
            return stream;
        }

        int error = Marshal.GetLastPInvokeError();
        stream.Dispose();
        return error == PosixFileCalls.WouldBlock ? null : throw Failure(path, error);
    }

    /// <summary>
    /// What stands at <paramref name="path"/> instead of a plain file ("a symbolic link", "a directory", ...), or
    /// null when the name is free or holds a plain file. For files another component opens itself, so it can be
    /// skipped before it would follow a link or wait on a pipe.
    /// </summary>
    public static string? FindObstacle(string path)
    {
        try
        {
            if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                return null;
            }

            Open(path, FileMode.Open, FileAccess.Read, follow: false).Dispose();
            return null;
        }
        catch (NotPlainFileException exception)
        {
            return exception.Found;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Unreadable but plain: whoever opens it gets the refusal itself.
            return null;
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access, bool follow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!PosixFileCalls.Supported)
        {
            RefuseByName(path, follow);
            return new FileStream(path, mode == FileMode.Append ? FileMode.OpenOrCreate : mode, access, FileShare.ReadWrite);
        }

        int flags = (access == FileAccess.Read ? PosixFileCalls.ReadOnly : PosixFileCalls.WriteOnly)
            | (follow ? PosixFileCalls.GuardedFollowing : PosixFileCalls.Guarded)
            | (mode == FileMode.Create ? PosixFileCalls.Truncate : 0);
        for (int attempt = 1; ; attempt++)
        {
            if (mode != FileMode.CreateNew)
            {
                int descriptor = PosixFileCalls.Open(path, flags);
                if (descriptor >= 0)
                {
                    return Checked(path, new SafeFileHandle(descriptor, ownsHandle: true), access);
                }

                int error = Marshal.GetLastPInvokeError();
                if (error != PosixFileCalls.NoSuchFile || mode == FileMode.Open)
                {
                    throw Failure(path, error);
                }
            }

            try
            {
                // O_CREAT | O_EXCL: a dangling link counts as taken, so nothing is made where it points.
                // The runtime makes no new file that it may not write.
                FileAccess creating = access | FileAccess.Write;
                return new FileStream(File.OpenHandle(path, FileMode.CreateNew, creating, FileShare.ReadWrite), creating);
            }
            catch (IOException) when (mode == FileMode.CreateNew && FindObstacle(path) is string found)
            {
                throw new NotPlainFileException(path, found);
            }
            catch (IOException) when (attempt < CreateAttempts && mode != FileMode.CreateNew)
            {
                // Made since the first look (a dangling link counts): open what is there now, with the same checks.
            }
        }
    }

    /// <summary>O_NOFOLLOW stops links; what else was opened is known only now, and a pipe or a directory goes back.</summary>
    private static FileStream Checked(string path, SafeFileHandle handle, FileAccess access)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(handle, access, bufferSize: 4096);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        // A pipe, a socket or a terminal cannot seek; a plain file always can.
        string? found = !stream.CanSeek ? SpecialFound
            : Directory.Exists(path) ? DirectoryFound
            : null;
        if (found is null)
        {
            return stream;
        }

        stream.Dispose();
        throw new NotPlainFileException(path, found);
    }

    /// <summary>Where the flags are not known: refuse a link or a directory by looking before opening.</summary>
    private static void RefuseByName(string path, bool follow)
    {
        var info = new FileInfo(path);
        if (!follow && (info.LinkTarget is not null || (info.Exists && (info.Attributes & FileAttributes.ReparsePoint) != 0)))
        {
            throw new NotPlainFileException(path, LinkFound);
        }

        if (Directory.Exists(path))
        {
            throw new NotPlainFileException(path, DirectoryFound);
        }
    }

    private static Exception Failure(string path, int error)
    {
        if (error == PosixFileCalls.TooManyLinks)
        {
            return new NotPlainFileException(path, LinkFound);
        }

        if (error == PosixFileCalls.NoDeviceOrAddress)
        {
            // A pipe that nobody reads (or a device with nothing behind it) refuses a non-blocking open so.
            return new NotPlainFileException(path, SpecialFound);
        }

        if (error == PosixFileCalls.IsADirectory)
        {
            return new NotPlainFileException(path, DirectoryFound);
        }

        string reason = Marshal.GetPInvokeErrorMessage(error);
        if (error is PosixFileCalls.PermissionDenied or PosixFileCalls.NotPermitted)
        {
            return new UnauthorizedAccessException("Access to the path '" + path + "' is denied (" + reason + ").");
        }

        return error == PosixFileCalls.NoSuchFile
            ? new FileNotFoundException("Could not find file '" + path + "'.", path)
            : new IOException(path + ": " + reason);
    }
}
