namespace Islet.Desktop;

/// <summary>Another process holds the data directory's lock: a game is running on it.</summary>
internal sealed class DataDirectoryInUseException : Exception
{
    public DataDirectoryInUseException(string directory, string? owner)
        : base("the data directory " + directory + " is in use by another game" + (owner is null ? string.Empty : " (" + owner + ")")
            + "; quit that game first, or give this one its own --data-dir")
    {
    }
}
