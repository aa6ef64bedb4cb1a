using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>
/// The "saveVersion" mark: which layout of keys and values wrote the store. Every start writes this build's mark,
/// so the next build knows what it reads. A store without one comes from before the mark existed and reads as it
/// always has; a store marked by a newer build may hold keys or values this build would misread, so it is read and
/// played on but never written over, and the player is told that progress is not saved.
/// </summary>
public static class StoreVersion
{
    public const string Key = "saveVersion";

    /// <summary>The layout this build writes. Raise it with every change an older build could misread.</summary>
    public const int Current = 1;

    /// <summary>What a store without the mark holds: progress of a build from before it.</summary>
    public const int Unmarked = 0;

    private static readonly StoredInt Mark = new(Key, Unmarked, int.MaxValue, Unmarked);

    /// <summary>Reads the mark and then writes this build's, or stops the store writing when a newer build wrote it.</summary>
    /// <returns>The mark the store held when it was opened.</returns>
    public static int Open(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int found = Mark.Read(store);
        if (found > Current)
        {
            store.StopWriting("The store was written by a newer build of the game (" + Key + " " + found + "; this build writes "
                + Current + "); it is played as it is and never written over, so that build finds its progress whole");
            return found;
        }

        store.SetInt(Key, Current);
        return found;
    }
}
