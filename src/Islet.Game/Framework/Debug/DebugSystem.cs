using System.Collections;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Debug;

/// <summary>
/// The debug panel's scene object and its four actions. Development builds show the panel (the host counts a
/// Debug build of the game as one); any other build hides it at start-up, once. Each action first calls its own
/// callbacks and publishes its bus event, then changes the game: restart reloads the game scene with the saved
/// progress as it is, reset erases the whole store and reloads (so the tutorial starts), and next and previous
/// level move the stored level index, erase the level's progress and reload.
/// </summary>
public class DebugSystem : Behaviour
{
    public const string NextLevelEvent = "onDebugNextLevel";
    public const string PreviosLevelEvent = "onDebugPreviosLevel";
    public const string RestartLevelEvent = "onDebugRestartLevel";
    public const string ResetGameEvent = "onDebugResetGame";

    /// <summary>Whether the panel shows inside an editor. There is no editor here, so it is never consulted in play.</summary>
    public bool showInEditor;

    /// <summary>Tuning sliders, reachable by index (scene data).</summary>
    public Slider[] debugSliders = Array.Empty<Slider>();

    private readonly CallbackList onDebugNextLevel = new();
    private readonly CallbackList onDebugPreviosLevel = new();
    private readonly CallbackList onDebugRestartLevel = new();
    private readonly CallbackList onDebugResetGame = new();

    /// <summary>The game's answer to where next and previous level lead; the boot scene's builder hands it in.</summary>
    public IDebugLevelJumps? levelJumps;

    /// <summary>Shows or hides the panel according to the build; the framework root calls it once at start-up.</summary>
    public void Initialize()
    {
        if (!Engine.Build.IsDevelopmentBuild)
        {
            GameObject.SetActive(false);
            return;
        }

        if (Engine.Build.IsEditor)
        {
            GameObject.SetActive(showInEditor);
            return;
        }

        GameObject.SetActive(true);
    }

    /// <summary>The slider at <paramref name="index"/>, or none when there is no slider there.</summary>
    public Slider? GetDebugSlider(int index) => index >= 0 && index < debugSliders.Length ? debugSliders[index] : null;

    public void SubscribeOnDebugNextLevel(Action callback) => onDebugNextLevel.Subscribe(callback);

    public void UnsubscribeOnDebugNextLevel(Action callback) => onDebugNextLevel.Unsubscribe(callback);

    public void SubscribeOnDebugPreviosLevel(Action callback) => onDebugPreviosLevel.Subscribe(callback);

    public void UnsubscribeOnDebugPreviosLevel(Action callback) => onDebugPreviosLevel.Unsubscribe(callback);

    public void SubscribeOnDebugRestartLevel(Action callback) => onDebugRestartLevel.Subscribe(callback);

    public void UnsubscribeOnDebugRestartLevel(Action callback) => onDebugRestartLevel.Unsubscribe(callback);

    public void SubscribeOnDebugResetGame(Action callback) => onDebugResetGame.Subscribe(callback);

    public void UnsubscribeOnDebugResetGame(Action callback) => onDebugResetGame.Unsubscribe(callback);

    /// <summary>
    /// Announces the move, then stores the level after the one the progress opens on, the way finishing a level
    /// does (index 0 after the tutorial, else that level's index + 1; the next load wraps an index past the last
    /// level), erases the level's progress and reloads the game scene.
    /// </summary>
    public void NextLevel()
    {
        onDebugNextLevel.Invoke();
        KelvoFW.CallbackSystem.Invoke(NextLevelEvent, null);
        ReloadAfter(LevelJumps.NextLevel(), resetEvents: true);
    }

    /// <summary>
    /// Announces the move, then stores the level before the one the progress opens on; from the first numbered
    /// level it goes back to the tutorial, and the tutorial has nothing before it (it only restarts).
    /// </summary>
    public void PreviosLevel()
    {
        onDebugPreviosLevel.Invoke();
        KelvoFW.CallbackSystem.Invoke(PreviosLevelEvent, null);
        ReloadAfter(LevelJumps.PreviousLevel(), resetEvents: true);
    }

    /// <summary>Announces the restart, empties the listed events' chains and reloads the game scene; the store is left alone.</summary>
    public void RestartLevel()
    {
        onDebugRestartLevel.Invoke();
        KelvoFW.CallbackSystem.Invoke(RestartLevelEvent, null);
        KelvoFW.CallbackSystem.ResetEvents();
        KelvoFW.SceneController.ReloadCurrentScene();
    }

    /// <summary>Announces the reset, erases every key of the store and reloads the game scene, which then starts the tutorial.</summary>
    public void ResetGame()
    {
        onDebugResetGame.Invoke();
        KelvoFW.CallbackSystem.Invoke(ResetGameEvent, null);
        ReloadAfter(Engine.Preferences.DeleteAll, resetEvents: false);
    }

    private IDebugLevelJumps LevelJumps =>
        levelJumps ?? throw new InvalidOperationException("The debug panel has no level jumps to move through.");

    /// <summary>
    /// Applies <paramref name="change"/> to the store at once and reloads the game scene. The old game scene lives
    /// until its unload completes on a later frame, and some of its parts save at the end of every frame (the
    /// card panel does), so the change is applied once more when the old scene has gone and before the fresh one
    /// is created; otherwise the fresh scene would read back what the old one wrote.
    /// </summary>
    private void ReloadAfter(Action change, bool resetEvents)
    {
        change();
        SceneController controller = KelvoFW.SceneController;
        Scene? old = Engine.Scenes.GetSceneByBuildIndex(controller.SceneToLoadBuildIndex);
        if (resetEvents)
        {
            KelvoFW.CallbackSystem.ResetEvents();
        }

        controller.ReloadCurrentScene();
        if (old is not null)
        {
            // The controller lives in the boot scene and is always active, unlike this panel in some builds.
            controller.StartRoutine(ApplyWhenUnloaded(old, change));
        }
    }

    private static IEnumerator ApplyWhenUnloaded(Scene old, Action change)
    {
        while (old.IsLoaded)
        {
            yield return Wait.NextFrame;
        }

        change();
    }
}
