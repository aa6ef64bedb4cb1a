namespace Islet.Platform.Scene;

/// <summary>
/// Copy-on-write arrays of callbacks, and the one rule every list of them keeps: a callback whose receiver is a
/// destroyed scene object or component is never called. A dispatch iterates the array it read at its start, so
/// subscriptions made or dropped by a handler leave the running dispatch as it was, and dispatching itself
/// allocates nothing.
/// </summary>
public static class DelegateChain
{
    /// <summary>A new array: <paramref name="chain"/> with <paramref name="callback"/> after its last entry.</summary>
    public static T[] Append<T>(T[] chain, T callback)
        where T : Delegate
    {
        var grown = new T[chain.Length + 1];
        Array.Copy(chain, grown, chain.Length);
        grown[chain.Length] = callback;
        return grown;
    }

    /// <summary>Drops the last entry equal to <paramref name="callback"/> (same receiver, same method); the same array when there is none.</summary>
    public static T[] RemoveLast<T>(T[] chain, T callback)
        where T : Delegate
    {
        for (int i = chain.Length - 1; i >= 0; i--)
        {
            if (chain[i].Equals(callback))
            {
                return RemoveAt(chain, i);
            }
        }

        return chain;
    }

    /// <summary>True when the callback's receiver is a scene object or component that has been destroyed.</summary>
    public static bool HasDeadReceiver(Delegate callback) => callback.Target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>The chain without callbacks whose receiver is destroyed; the same array when every receiver lives.</summary>
    public static T[] RemoveDead<T>(T[] chain)
        where T : Delegate
    {
        int alive = 0;
        for (int i = 0; i < chain.Length; i++)
        {
            if (!HasDeadReceiver(chain[i]))
            {
                alive++;
            }
        }

        if (alive == chain.Length)
        {
            return chain;
        }

        var kept = alive == 0 ? Array.Empty<T>() : new T[alive];
        int next = 0;
        for (int i = 0; i < chain.Length; i++)
        {
            if (!HasDeadReceiver(chain[i]))
            {
                kept[next++] = chain[i];
            }
        }

        return kept;
    }

    private static T[] RemoveAt<T>(T[] chain, int index)
    {
        if (chain.Length == 1)
        {
            return Array.Empty<T>();
        }

        var shrunk = new T[chain.Length - 1];
        Array.Copy(chain, 0, shrunk, 0, index);
        Array.Copy(chain, index + 1, shrunk, index, chain.Length - index - 1);
        return shrunk;
    }
}
