namespace Islet.Platform.UI;

/// <summary>
/// A list of callbacks without arguments. Adding appends; removing drops the last equal entry; invoking calls them
/// in the order they were added, over a snapshot, so a callback may add or remove others safely.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        Action[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }
}
