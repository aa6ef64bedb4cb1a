using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Settings;

/// <summary>
/// Whether the best-spot map shows while a building is carried. Until the player chooses (the toggle key) it is on
/// for the tutorial and the first island of the first loop, where the player is learning what scores, and off
/// afterwards; a choice, once made, is kept in the store for every island.
/// </summary>
public static class BestSpotSetting
{
    public const string Key = "bestSpotMap";

    private static readonly IntSetting Choice = IntSetting.Toggle(Key, defaultOn: false);

    /// <summary>The player's choice, or <paramref name="learning"/> when none was made or the stored one is not 0 or 1.</summary>
    public static bool IsOn(PreferencesStore store, bool learning)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Key))
        {
            return learning;
        }

        // Read every frame, so the usual case stays a look-up; anything else is reported once and removed.
        if (store.KindOf(Key) == PreferenceKind.Int && Choice.Accepts(store.GetInt(Key)))
        {
            return store.GetInt(Key) == 1;
        }

        new StoredSettingReader(store, Log.Current).Read(Choice);
        return learning;
    }

    public static void Set(PreferencesStore store, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key, on ? 1 : 0);
    }
}
