using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>A text kept under its own store key; its content is for its own reader to check.</summary>
public sealed class StoredText
{
    public StoredText(string key, string defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(defaultValue);
        Key = key;
        Default = defaultValue;
    }

    public string Key { get; }

    public string Default { get; }

    /// <summary>The stored text, or the default when the key is absent or holds another kind.</summary>
    public string Read(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.KindOf(Key) switch
        {
            null => Default,
            PreferenceKind.String => store.GetString(Key),
            _ => StoredValueCheck.Reject(store, Key, "a text", Default, "\"" + Default + "\""),
        };
    }
}
