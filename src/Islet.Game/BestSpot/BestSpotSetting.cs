using Islet.Game.Levels;
using Islet.Platform.Storage;

namespace Islet.Game.BestSpot;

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

    /// <summary>
    /// Whether the player is still learning what scores: in the tutorial or on the first island of the first loop,
    /// and before any island is loaded (a new player's start screen opens on the first one).
    /// </summary>
    public static bool IsLearning() =>
        !LevelManager.HasInstance
        || LevelManager.instance.CurrentLevel is TutorialLevel
        || (SaveLoadSystem.instance.LoadLevel() == 0 && SaveLoadSystem.instance.LoadLevelLoop() == 0);

    public static void Set(PreferencesStore store, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key, on ? 1 : 0);
    }
}
