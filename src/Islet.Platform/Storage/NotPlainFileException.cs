namespace Islet.Platform.Storage;

/// <summary>
/// A name the game opens holds something it must not open: a symbolic link (what it points to is not the game's),
/// a pipe or a device (opening one could block for ever or feed another program), or a directory.
/// </summary>
public sealed class NotPlainFileException : IOException
{
    /// <summary>Creates the exception for <paramref name="path"/>, saying what was found there.</summary>
    public NotPlainFileException(string path, string found)
        : base(path + " is " + found + ", not a plain file, and is left as it is")
    {
        Path = path;
        Found = found;
    }

    /// <summary>The name that was not opened.</summary>
    public string Path { get; }

    /// <summary>What is at the name instead of a plain file, for example "a symbolic link".</summary>
    public string Found { get; }
}
