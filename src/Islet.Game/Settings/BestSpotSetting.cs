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

    public static bool IsOn(PreferencesStore store, bool learning)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(Key) ? store.GetInt(Key, 0) == 1 : learning;
    }

    public static void Set(PreferencesStore store, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key, on ? 1 : 0);
    }
}
