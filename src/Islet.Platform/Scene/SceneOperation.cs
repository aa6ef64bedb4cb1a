namespace Islet.Platform.Scene;

/// <summary>An asynchronous load or unload. It completes on a later frame, in the engine's scene phase.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(Scene scene, bool isLoad)
    {
        Scene = scene;
        IsLoad = isLoad;
    }

    public Scene Scene { get; }

    public bool IsLoad { get; }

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
