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

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>Tells apart two loads of the same scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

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
