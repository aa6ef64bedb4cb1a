using Islet.Platform.Scene;

namespace Islet.Game.Framework;

/// <summary>
/// Loads the game scene on top of the boot scene and reloads it, always additively and asynchronously, so the boot
/// scene and the framework survive every reload. Scenes are named by their index in the scene list.
/// </summary>
public sealed class SceneController : Behaviour
{
    /// <summary>Index of the boot scene in the scene list (scene data).</summary>
    public int bootSceneBuildIndex;

    /// <summary>Index of the game scene in the scene list (scene data).</summary>
    public int sceneToLoadBuildIndex = 1;

    // A load requested but not completed yet is not listed among the loaded scenes; remembering it keeps two
    // requests in one frame (two unloads completing together) from loading the game scene twice.
    private SceneOperation? pendingLoad;

    public int BootSceneBuildIndex => bootSceneBuildIndex;

    public int SceneToLoadBuildIndex => sceneToLoadBuildIndex;

    /// <summary>Loads the game scene and makes it active, unless it is already loaded or on its way.</summary>
    public void LoadAdditiveScene()
    {
        IReadOnlyList<Scene> loaded = Engine.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].BuildIndex == sceneToLoadBuildIndex)
            {
                return;
            }
        }

        if (pendingLoad is not null && !pendingLoad.IsDone && pendingLoad.Scene.BuildIndex == sceneToLoadBuildIndex)
        {
            return;
        }

        LoadScene(sceneToLoadBuildIndex, null, true);
    }

    /// <summary>Unloads every scene but the boot scene; each completed unload loads a fresh game scene.</summary>
    public void ReloadCurrentScene()
    {
        IReadOnlyList<Scene> loaded = Engine.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].BuildIndex != bootSceneBuildIndex)
            {
                UnloadScene(loaded[i], LoadAdditiveScene);
            }
        }

        LoadAdditiveScene();
    }

    /// <summary>Requests an additive load; on completion runs <paramref name="callback"/>, then makes the scene active if asked.</summary>
    public void LoadScene(int sceneBuildIndex, Action? callback, bool setActive)
    {
        SceneOperation? operation = Engine.Scenes.LoadAsync(sceneBuildIndex);
        if (operation is null)
        {
            return;
        }

        if (sceneBuildIndex == sceneToLoadBuildIndex)
        {
            pendingLoad = operation;
        }

        operation.Completed += _ =>
        {
            callback?.Invoke();
            if (setActive)
            {
                SetActiveScene(sceneBuildIndex);
            }
        };
    }

    /// <summary>Requests an unload; on completion runs <paramref name="callback"/>, then frees unused assets. No unload, no callback.</summary>
    public void UnloadScene(Scene scene, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneOperation? operation = Engine.Scenes.UnloadAsync(scene);
        if (operation is null)
        {
            return;
        }

        SceneManager scenes = Engine.Scenes;
        operation.Completed += _ =>
        {
            callback?.Invoke();
            scenes.UnloadUnusedAssets();
        };
    }

    /// <summary>Makes the loaded scene with this index the one in which new objects are created.</summary>
    public void SetActiveScene(int sceneBuildIndex)
    {
        Scene? byIndex = Engine.Scenes.GetSceneByBuildIndex(sceneBuildIndex);
        if (byIndex is null)
        {
            return;
        }

        Scene? byName = Engine.Scenes.GetSceneByName(byIndex.Name);
        if (byName is not null)
        {
            Engine.Scenes.SetActiveScene(byName);
        }
    }
}
