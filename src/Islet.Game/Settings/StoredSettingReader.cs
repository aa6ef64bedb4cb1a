/*
 * Turns a stored preference into a usable setting value. Both Read overloads ask the store for the
 * kind of the entry first and call the typed getter only when the kind matches. A missing entry
 * gives the default silently; a wrong kind or a refused value goes through Reject, which logs,
 * deletes and returns the default.
 */
using System.Globalization;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Settings;

/// <summary>
/// Reads settings from the store, trusting nothing in it: a value of the wrong kind or outside what the setting
/// takes gives the default, one warning that names the key, and the key's removal, so it warns only once.
/// </summary>
internal sealed class StoredSettingReader(PreferencesStore store, Logger logger)
{
    public int Read(IntSetting setting)
    {
        switch (store.KindOf(setting.Key))
        {
            // Nothing stored is the normal state of an untouched setting, so there is no warning
            // and nothing is written.
            case null:
                return setting.Default;
            case PreferenceKind.Int:
                int value = store.GetInt(setting.Key);
                if (setting.Accepts(value))
                {
                    return value;
                }

                return Reject(setting.Key, value.ToString(CultureInfo.InvariantCulture), setting.Describe(), setting.Default.ToString(CultureInfo.InvariantCulture), setting.Default);
            default:
                return Reject(setting.Key, Found(setting.Key), "a whole number, " + setting.Describe(), setting.Default.ToString(CultureInfo.InvariantCulture), setting.Default);
        }
    }

    public string Read(ChoiceSetting setting)
    {
        switch (store.KindOf(setting.Key))
        {
            case null:
                return setting.Default;
            case PreferenceKind.String:
                string value = store.GetString(setting.Key);
                // A word counts only if the setting's own list holds it; a negative index means it
                // does not.
                if (setting.IndexOf(value) >= 0)
                {
                    return value;
                }

                return Reject(setting.Key, "\"" + value + "\"", setting.Describe(), setting.Default, setting.Default);
            default:
                return Reject(setting.Key, Found(setting.Key), "a word, " + setting.Describe(), setting.Default, setting.Default);
        }
    }

    /// <summary>
    /// Names the kind in lower case, then the content. The null override holds because callers
    /// reach this only after the null case has been ruled out.
    /// </summary>
    private string Found(string key) => "the " + store.KindOf(key)!.Value.ToString().ToLowerInvariant() + " \"" + store.Describe(key) + "\"";

    /// <summary>
    /// The generic type lets both overloads return their default through one path. The found text
    /// is built before the call, while the entry still exists; after the deletion the next read
    /// takes the null case.
    /// </summary>
    private T Reject<T>(string key, string found, string takes, string defaultText, T defaultValue)
    {
        logger.Warning("Setting \"" + key + "\" holds " + found + ", but it takes " + takes + "; using the default, " + defaultText + ".");
        store.DeleteKey(key);
        return defaultValue;
    }
}
