using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>A list of callbacks taking one value, with the same rules as <see cref="UiEvent"/>.</summary>
/// <typeparam name="T">What each call hands the listeners.</typeparam>
public sealed class UiEvent<T>
{
    private readonly CallbackList<T> listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds <paramref name="listener"/> after the others.</summary>
    public void AddListener(Action<T> listener) => listeners.Subscribe(listener);

    /// <summary>Removes the last entry equal to <paramref name="listener"/>; an unknown one changes nothing.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listener is not null)
        {
            listeners.Unsubscribe(listener);
        }
    }

    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners whose receivers live, in the order they were added.</summary>
    /// <param name="value">Handed to every listener.</param>
    public void Invoke(T value) => listeners.Invoke(value);
}
