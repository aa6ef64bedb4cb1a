using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// A list of callbacks without arguments, in the listener terms controls use. It is a <see cref="CallbackList"/>
/// underneath, so it keeps the same rules: calls in the order added, over the list as it was when the call began,
/// and never into a receiver that has been destroyed.
/// </summary>
public sealed class UiEvent
{
    private readonly CallbackList listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds <paramref name="listener"/> after the others.</summary>
    public void AddListener(Action listener) => listeners.Subscribe(listener);

    /// <summary>Removes the last entry equal to <paramref name="listener"/>; an unknown one changes nothing.</summary>
    public void RemoveListener(Action listener)
    {
        if (listener is not null)
        {
            listeners.Unsubscribe(listener);
        }
    }

    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners whose receivers live, in the order they were added.</summary>
    public void Invoke() => listeners.Invoke();
}
