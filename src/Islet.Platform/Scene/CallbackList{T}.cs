namespace Islet.Platform.Scene;

/// <summary>
/// A component's own list of callbacks taking one <typeparamref name="T"/>, with the same rules as
/// <see cref="CallbackList"/>: subscription order, a snapshot per call, destroyed receivers skipped and forgotten.
/// </summary>
public sealed class CallbackList<T>
{
    private Action<T>[] callbacks = Array.Empty<Action<T>>();

    /// <summary>How many subscriptions the list holds, destroyed receivers not yet forgotten included.</summary>
    public int Count => callbacks.Length;

    /// <summary>Adds <paramref name="callback"/> after the existing subscriptions; the same one twice is called twice.</summary>
    public void Subscribe(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = DelegateChain.Append(callbacks, callback);
    }

    /// <summary>Removes the last subscription of the same receiver and method; an unknown one changes nothing.</summary>
    public void Unsubscribe(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = DelegateChain.RemoveLast(callbacks, callback);
    }

    /// <summary>Calls every subscriber whose receiver lives, in subscription order, on the list as it was when the call began.</summary>
    public void Invoke(T value)
    {
        Action<T>[] snapshot = callbacks;
        bool sawDead = false;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (DelegateChain.HasDeadReceiver(snapshot[i]))
            {
                sawDead = true;
                continue;
            }

            snapshot[i](value);
        }

        if (sawDead)
        {
            callbacks = DelegateChain.RemoveDead(callbacks);
        }
    }

    /// <summary>Drops every subscription.</summary>
    public void Clear() => callbacks = Array.Empty<Action<T>>();
}
