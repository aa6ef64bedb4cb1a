using System.Globalization;

namespace Islet.Game.Settings;

/// <summary>
/// A whole-number setting kept under its own store key: any value from <see cref="Min"/> to <see cref="Max"/>, or,
/// when a list of allowed values is given, only those values. On/off settings are 0 and 1.
/// </summary>
public sealed class IntSetting
{
    private readonly int[]? allowed;

    public IntSetting(string key, int defaultValue, int min, int max, int[]? allowed = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
        this.allowed = allowed;
        if (!Accepts(defaultValue))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), "The default of " + key + " is not one of its own values.");
        }
    }

    public string Key { get; }

    public int Default { get; }

    public int Min { get; }

    public int Max { get; }

    /// <summary>An on/off setting: 0 or 1.</summary>
    public static IntSetting Toggle(string key, bool defaultOn) => new(key, defaultOn ? 1 : 0, 0, 1);

    public bool Accepts(int value) => allowed is null ? value >= Min && value <= Max : Array.IndexOf(allowed, value) >= 0;

    /// <summary>What the setting takes, for messages: "0 to 100" or "one of 60, 90, 144, 0".</summary>
    public string Describe() => allowed is null
        ? Min.ToString(CultureInfo.InvariantCulture) + " to " + Max.ToString(CultureInfo.InvariantCulture)
        : "one of " + string.Join(", ", allowed.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
