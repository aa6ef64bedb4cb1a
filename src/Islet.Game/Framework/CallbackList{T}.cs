namespace Islet.Game.Framework;

/// <summary>
/// A component's own list of callbacks taking one <typeparamref name="T"/>, with the same rules as
/// <see cref="CallbackList"/>: subscription order, a snapshot per call, destroyed receivers skipped and forgotten.
/// </summary>
public sealed class CallbackList<T>
{
    private Action<T>[] callbacks = Array.Empty<Action<T>>();

    public int Count => callbacks.Length;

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

    public void Clear() => callbacks = Array.Empty<Action<T>>();
}
