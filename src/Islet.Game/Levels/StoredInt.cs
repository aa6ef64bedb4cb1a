using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>A whole number kept under its own store key, trusted only within its range.</summary>
public sealed class StoredInt(string key, int min, int max, int defaultValue)
    : StoredNumber<int>(key, min, max, defaultValue, PreferenceKind.Int, "a whole number")
{
    private protected override int Get(PreferencesStore store) => store.GetInt(Key);

    private protected override void Set(PreferencesStore store, int value) => store.SetInt(Key, value);
}
