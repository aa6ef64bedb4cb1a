using Islet.Game.Framework.Debug;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>
/// Where the debug panel's next and previous level lead, in the store's terms: finishing a level stores index 0
/// after the tutorial, else that level's index + 1 (the next load wraps an index past the last level); going back
/// from the first numbered level returns to the tutorial, and the tutorial has nothing before it.
/// </summary>
public sealed class StoredLevelJumps : IDebugLevelJumps
{
    private readonly GameObject owner;

    // Knows the progress keys; never initialised, so it does not replace the game scene's save store as the instance.
    private SaveLoadSystem? progress;

    /// <param name="owner">The object that carries the store reader; the debug panel's own, which outlives the game scene.</param>
    public StoredLevelJumps(GameObject owner)
    {
        this.owner = owner;
    }

    private SaveLoadSystem Progress => progress ??= owner.AddComponent<SaveLoadSystem>();

    public Action NextLevel()
    {
        OpeningLevel open = OpenLevel();
        return SwitchTo(open.IsTutorial ? 0 : open.Index + 1, tutorial: false);
    }

    public Action PreviousLevel()
    {
        OpeningLevel open = OpenLevel();
        return open.IsTutorial || open.Index == 0 ? SwitchTo(0, tutorial: true) : SwitchTo(open.Index - 1, tutorial: false);
    }

    /// <summary>The level the stored progress opens on, as the level manager and the cameras see it.</summary>
    private OpeningLevel OpenLevel() =>
        Progress.LoadOpeningLevel(LevelManager.HasInstance ? LevelManager.instance.NumberedLevelCount : 1);

    private Action SwitchTo(int index, bool tutorial)
    {
        SaveLoadSystem store = Progress;
        return () =>
        {
            store.SaveTutorialLevelCompleted(tutorial ? 0 : 1);
            store.SaveLevel(index);
            store.ResetLevel();
        };
    }
}
