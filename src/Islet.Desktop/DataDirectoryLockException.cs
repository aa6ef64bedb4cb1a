namespace Islet.Desktop;

/// <summary>
/// The data directory's lock cannot be taken, though files can be written there: playing on would let a second game
/// (or <c>islet prefs set</c>) write the same store, so the start stops with the reason.
/// </summary>
internal sealed class DataDirectoryLockException : Exception
{
    public DataDirectoryLockException(string directory, string path, string reason)
        : base("cannot lock the data directory " + directory + ": " + reason.TrimEnd('.')
            + "; the game does not play unlocked: with no game running there, remove " + path + " and start again")
    {
    }
}
