/*
 * Pairs a store key with its permitted words and default; PlayerSettings checks a new value
 * through IndexOf before storing it and uses Describe in the error.
 */
namespace Islet.Game.Settings;

/// <summary>A setting kept as one of a fixed list of words under its own store key.</summary>
public sealed class ChoiceSetting
{
    private readonly string[] options;

    public ChoiceSetting(string key, string defaultValue, params string[] options)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(options);
        Key = key;
        this.options = options;
        Default = defaultValue;
        // Needs the options field assigned above, because IndexOf searches it.
        if (IndexOf(defaultValue) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), "The default of " + key + " is not one of its own values.");
        }
    }

    public string Key { get; }

    public string Default { get; }

    /// <summary>
    /// Matching is case-sensitive; a word not listed gives -1.
    /// </summary>
    public int IndexOf(string value) => Array.IndexOf(options, value);

    public string Describe() => "one of " + string.Join(", ", options);
}
