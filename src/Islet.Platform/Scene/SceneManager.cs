using Islet.Platform.Core;

namespace Islet.Platform.Scene;

/// <summary>
/// The scene list and the loaded scenes. Loads and unloads are additive and asynchronous: a request made on one
/// frame completes in the scene phase of the next frame, and its completion handlers run then.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<SceneDefinition> definitions = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneOperation> pending = new();
    private readonly List<SceneOperation> completing = new();
    private int nextHandle = 1;
    private Scene? constructing;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The scene list: builders by build index (0 boot, 1 game, then the capture and tool scenes).</summary>
    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>Loaded scenes in load order, including those whose unload is still pending.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Number of loaded scenes, including any whose unload is still pending.</summary>
    public int SceneCount => loaded.Count;

    /// <summary>
    /// The scene new parentless objects go into; the first loaded scene until one is set, the first remaining one
    /// after the active scene unloads.
    /// </summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene that new objects without a parent go into: the one being built, else the active one.</summary>
    internal Scene? CreationScene => engine.BuildingPrototype ? null : constructing ?? ActiveScene;

    /// <summary>Appends a scene builder to the scene list; its build index is its position.</summary>
    public void Define(string name, Action<Scene> build) => definitions.Add(new SceneDefinition(name, build));

    /// <summary>Build index of the named scene, or -1 when the list has none of that name.</summary>
    public int IndexOf(string name) => definitions.FindIndex(d => d.Name == name);

    /// <summary>The loaded scene at <paramref name="index"/> in load order; throws when out of range.</summary>
    public Scene GetSceneAt(int index) => loaded[index];

    /// <summary>The first loaded scene with that build index, or null when none is loaded.</summary>
    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].BuildIndex == buildIndex)
            {
                return loaded[i];
            }
        }

        return null;
    }

    /// <summary>The first loaded scene with that name, or null when none is loaded.</summary>
    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].Name == name)
            {
                return loaded[i];
            }
        }

        return null;
    }

    /// <summary>Loads a scene at once, outside the frame; the host uses it for the first scene.</summary>
    public Scene LoadImmediately(int buildIndex)
    {
        Scene scene = CreateScene(buildIndex);
        Build(scene);
        ActiveScene ??= scene;
        return scene;
    }

    /// <summary>Requests an additive load; none when the index is not in the scene list.</summary>
    public SceneOperation? LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= definitions.Count)
        {
            engine.Logger.Warning("No scene with index " + buildIndex + " in the scene list.");
            return null;
        }

        var operation = new SceneOperation(new Scene(buildIndex, definitions[buildIndex].Name, nextHandle++), isLoad: true);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Requests an unload; none for a scene that is not loaded, is already unloading, or is the last one.</summary>
    public SceneOperation? UnloadAsync(Scene scene)
    {
        if (!loaded.Contains(scene) || scene.IsUnloading || loaded.Count <= 1)
        {
            return null;
        }

        scene.IsUnloading = true;
        var operation = new SceneOperation(scene, isLoad: false);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Makes a loaded scene the one new objects go into; a scene that is not loaded is ignored.</summary>
    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded)
        {
            ActiveScene = scene;
        }
    }

    /// <summary>Drops unreferenced assets. Our assets are managed memory, so there is nothing to do.</summary>
    public void UnloadUnusedAssets()
    {
    }

    /// <summary>Completes the operations requested before this frame, in request order.</summary>
    internal void CompletePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        completing.AddRange(pending);
        pending.Clear();
        for (int i = 0; i < completing.Count; i++)
        {
            SceneOperation operation = completing[i];
            try
            {
                if (operation.IsLoad)
                {
                    loaded.Add(operation.Scene);
                    operation.Scene.IsLoaded = true;
                    Build(operation.Scene);
                }
                else
                {
                    Unload(operation.Scene);
                }

                operation.Complete();
            }
            catch (Exception exception)
            {
                engine.Logger.Error("Scene operation on " + operation.Scene + " failed", exception);
            }
        }

        completing.Clear();
    }

    private Scene CreateScene(int buildIndex)
    {
        var scene = new Scene(buildIndex, definitions[buildIndex].Name, nextHandle++);
        loaded.Add(scene);
        scene.IsLoaded = true;
        return scene;
    }

    private void Build(Scene scene)
    {
        Scene? previous = constructing;
        constructing = scene;
        try
        {
            using (engine.BeginConstruction())
            {
                definitions[scene.BuildIndex].Build(scene);
            }
        }
        finally
        {
            constructing = previous;
        }
    }

    private void Unload(Scene scene)
    {
        for (int i = scene.RootObjects.Count - 1; i >= 0; i--)
        {
            GameObject root = scene.RootObjects[i];
            root.MarkDestroyPending();
            root.DestroyNow();
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        }
    }
}
