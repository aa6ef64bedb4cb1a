using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>
/// What a stored value of the wrong kind or out of range turns into: the key's default, with one warning that names
/// the key, what it held and what it takes. The key is removed, so the warning comes once; before that the store is
/// copied aside, since the default may make the game reset what the player saved.
/// </summary>
internal static class StoredValueCheck
{
    public static T Reject<T>(PreferencesStore store, string key, string takes, T defaultValue, string defaultText)
    {
        string found = "the " + store.KindOf(key)!.Value.ToString().ToLowerInvariant() + " \""
            + LimitedWarnings.Cut(store.Describe(key)!, LimitedWarnings.DefaultLongest) + "\"";
        string? copy = store.KeepOriginal();
        Log.Warning("Stored \"" + key + "\" holds " + found + ", but it takes " + takes + "; using the default, " + defaultText + "."
            + (copy is null ? string.Empty : " The store as it was is kept in " + copy + "."));
        store.DeleteKey(key);
        return defaultValue;
    }
}
