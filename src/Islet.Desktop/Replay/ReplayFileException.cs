namespace Islet.Desktop.Replay;

/// <summary>A replay file that cannot be played or written: unreadable, damaged, or written by another build.</summary>
internal sealed class ReplayFileException(string message) : Exception(message)
{
    /// <summary>The same problem, told with the file it is about.</summary>
    public ReplayFileException About(string path) => new("the replay file " + path + " cannot be used: " + Message);
}
