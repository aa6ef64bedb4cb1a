namespace Islet.Platform.Scene;

/// <summary>
/// A component's own list of callbacks without an argument (an "on" field with its Subscribe, Unsubscribe and
/// Invoke operations). Raising calls the subscribers in subscription order on the list as it was when the call
/// began, skips and forgets callbacks of destroyed receivers, and does nothing when there are none.
/// </summary>
public sealed class CallbackList
{
    private Action[] callbacks = Array.Empty<Action>();

    /// <summary>How many subscriptions the list holds, destroyed receivers not yet forgotten included.</summary>
    public int Count => callbacks.Length;

    /// <summary>Adds <paramref name="callback"/> after the existing subscriptions; the same one twice is called twice.</summary>
    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = DelegateChain.Append(callbacks, callback);
    }

    /// <summary>Removes the last subscription of the same receiver and method; an unknown one changes nothing.</summary>
    public void Unsubscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = DelegateChain.RemoveLast(callbacks, callback);
    }

    /// <summary>Calls every subscriber whose receiver lives, in subscription order, on the list as it was when the call began.</summary>
    public void Invoke()
    {
        Action[] snapshot = callbacks;
        bool sawDead = false;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (DelegateChain.HasDeadReceiver(snapshot[i]))
            {
                sawDead = true;
                continue;
            }

            snapshot[i]();
        }

        if (sawDead)
        {
            callbacks = DelegateChain.RemoveDead(callbacks);
        }
    }

    /// <summary>Drops every subscription.</summary>
    public void Clear() => callbacks = Array.Empty<Action>();
}
