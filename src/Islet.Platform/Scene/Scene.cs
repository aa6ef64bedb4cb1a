namespace Islet.Platform.Scene;

/// <summary>A loaded scene: its place in the scene list, its name and its root objects in hierarchy order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(int buildIndex, string name, int handle)
    {
        BuildIndex = buildIndex;
        Name = name;
        Handle = handle;
    }

    /// <summary>Position of this scene's builder in the scene list.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene list's name for it.</summary>
    public string Name { get; }

    /// <summary>Tells apart two loads of the same scene.</summary>
    public int Handle { get; }

    /// <summary>True from the completion of its load until the completion of its unload.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True from the unload request until the unload completes on a later frame.</summary>
    public bool IsUnloading { get; internal set; }

    /// <summary>Parentless objects of the scene in hierarchy order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Name and build index, for log lines.</summary>
    public override string ToString() => Name + " #" + BuildIndex;

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void MoveRootToEnd(GameObject gameObject)
    {
        if (roots.Remove(gameObject))
        {
            roots.Add(gameObject);
        }
    }
}
