using System.Globalization;
using System.Numerics;
using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>A number kept under its own store key, trusted only from <see cref="Min"/> to <see cref="Max"/>.</summary>
public abstract class StoredNumber<T>
    where T : struct, INumber<T>
{
    private readonly PreferenceKind kind;
    private readonly string takes;

    private protected StoredNumber(string key, T min, T max, T defaultValue, PreferenceKind kind, string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (min > max || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), "The default of " + key + " is not one of its own values.");
        }

        Key = key;
        Min = min;
        Max = max;
        Default = defaultValue;
        this.kind = kind;
        takes = what + " from " + Text(min) + " to " + Text(max);
    }

    public string Key { get; }

    public T Min { get; }

    public T Max { get; }

    public T Default { get; }

    /// <summary>The stored value, or the default when the key is absent, holds another kind or lies out of range.</summary>
    public T Read(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        PreferenceKind? stored = store.KindOf(Key);
        if (stored is null)
        {
            return Default;
        }

        if (stored == kind)
        {
            // A value that is not a number fails both comparisons and is turned away with the rest.
            T value = Get(store);
            if (value >= Min && value <= Max)
            {
                return value;
            }
        }

        return StoredValueCheck.Reject(store, Key, takes, Default, Text(Default));
    }

    /// <summary>Stores <paramref name="value"/>, held to the range, so a later read never has to turn it away.</summary>
    public void Write(PreferencesStore store, T value)
    {
        ArgumentNullException.ThrowIfNull(store);
        Set(store, T.IsNaN(value) ? Default : T.Clamp(value, Min, Max));
    }

    private protected abstract T Get(PreferencesStore store);

    private protected abstract void Set(PreferencesStore store, T value);

    private static string Text(T value) => value.ToString(null, CultureInfo.InvariantCulture);
}
