using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>A finite number kept under its own store key, trusted only within its range.</summary>
public sealed class StoredFloat(string key, float min, float max, float defaultValue)
    : StoredNumber<float>(key, min, max, defaultValue, PreferenceKind.Float, "a number")
{
    private protected override float Get(PreferencesStore store) => store.GetFloat(Key);

    private protected override void Set(PreferencesStore store, float value) => store.SetFloat(Key, value);
}
