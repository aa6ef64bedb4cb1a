namespace Islet.Platform.Storage;

/// <summary>
/// Whole-file writes that a crash or a planted link cannot turn into a half file or a write elsewhere: the text goes
/// into a temporary file of a fresh name created exclusively next to the target (an existing name, a link included,
/// is never opened), is flushed to disk and then renamed over the target.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnd = ".tmp";
    private const int NameAttempts = 8;

    /// <summary>Writes <paramref name="path"/> through a temporary file; throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string temporary = CreateTemporary(path, out FileStream stream);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Creates and removes one temporary file: throws, as a write would, when the folder takes no files.</summary>
    public static void Probe(string path)
    {
        string temporary = CreateTemporary(path, out FileStream stream);
        stream.Dispose();
        File.Delete(temporary);
    }

    /// <summary>
    /// Removes temporary files a killed writer left next to <paramref name="path"/> and returns the names removed.
    /// Only plain files go: a link at such a name is not ours, and neither it nor what it points to is touched.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        var removed = new List<string>();
        if (folder is null || !Directory.Exists(folder))
        {
            return removed;
        }

        foreach (string candidate in Directory.EnumerateFiles(folder, Path.GetFileName(path) + "*" + TemporaryEnd))
        {
            var info = new FileInfo(candidate);
            if (info.LinkTarget is null && (info.Attributes & FileAttributes.ReparsePoint) == 0 && TryDelete(candidate))
            {
                removed.Add(candidate);
            }
        }

        return removed;
    }

    private static string CreateTemporary(string path, out FileStream stream)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temporary = path + "." + Guid.NewGuid().ToString("N")[..12] + TemporaryEnd;
            try
            {
                // CreateNew is O_CREAT | O_EXCL: it fails on any existing name, a dangling link too, and follows none.
                stream = PlainFile.OpenWrite(temporary, FileMode.CreateNew);
                return temporary;
            }
            catch (IOException exception) when (attempt < NameAttempts && (exception is NotPlainFileException || Path.Exists(temporary)))
            {
            }
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
