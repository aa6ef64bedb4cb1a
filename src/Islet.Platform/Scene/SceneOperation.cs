namespace Islet.Platform.Scene;

/// <summary>An asynchronous load or unload. It completes on a later frame, in the engine's scene phase.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(Scene scene, bool isLoad)
    {
        Scene = scene;
        IsLoad = isLoad;
    }

    /// <summary>
    /// The scene being loaded or unloaded; for a load, created when requested and filled when it completes.
    /// </summary>
    public Scene Scene { get; }

    /// <summary>True for a load, false for an unload.</summary>
    public bool IsLoad { get; }

    /// <summary>True once the operation completed, just before <see cref="Completed"/> is raised.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, when the operation has completed.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Action<SceneOperation>? handlers = Completed;
        Completed = null;
        handlers?.Invoke(this);
    }
}
