using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>
/// Some keys of the store as they stood at one moment, missing ones included, so that they can be put back exactly
/// as they were. The saved buildings only ever grow by one entry at the end, so of them only the length is kept: a
/// long history of snapshots then costs a few numbers each, not a copy of the whole island apiece.
/// </summary>
public sealed class ProgressSnapshot
{
    private readonly Entry[] entries;
    private readonly string growingKey;
    private readonly int growingLength;

    private ProgressSnapshot(Entry[] entries, string growingKey, int growingLength)
    {
        this.entries = entries;
        this.growingKey = growingKey;
        this.growingLength = growingLength;
    }

    /// <summary>
    /// Reads <paramref name="keys"/> and the length of <paramref name="growingKey"/> (a string that is only ever
    /// appended to) from <paramref name="store"/>.
    /// </summary>
    public static ProgressSnapshot Take(PreferencesStore store, IReadOnlyList<string> keys, string growingKey)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(keys);
        var entries = new Entry[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            string key = keys[i];
            entries[i] = new Entry(key, store.KindOf(key), store.GetInt(key), store.GetFloat(key), store.GetString(key));
        }

        int length = store.KindOf(growingKey) == PreferenceKind.String ? store.GetString(growingKey).Length : -1;
        return new ProgressSnapshot(entries, growingKey, length);
    }

    /// <summary>
    /// Writes every kept key back as it was (a key that was missing is deleted) and cuts the growing string back to
    /// its kept length. A growing string that has become shorter than that since was rewritten by someone else, and
    /// is left alone rather than padded with what this snapshot never held.
    /// </summary>
    public void Restore(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i].Restore(store);
        }

        if (growingLength < 0)
        {
            store.DeleteKey(growingKey);
            return;
        }

        string now = store.GetString(growingKey);
        if (now.Length > growingLength)
        {
            store.SetString(growingKey, now[..growingLength]);
        }
    }

    private readonly record struct Entry(string Key, PreferenceKind? Kind, int Int, float Float, string String)
    {
        public void Restore(PreferencesStore store)
        {
            switch (Kind)
            {
                case PreferenceKind.Int:
                    store.SetInt(Key, Int);
                    break;
                case PreferenceKind.Float:
                    store.SetFloat(Key, Float);
                    break;
                case PreferenceKind.String:
                    store.SetString(Key, String);
                    break;
                default:
                    store.DeleteKey(Key);
                    break;
            }
        }
    }
}
