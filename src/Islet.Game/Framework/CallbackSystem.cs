using Islet.Platform.Scene;

namespace Islet.Game.Framework;

/// <summary>
/// The bus of named events. A publication calls every callback subscribed under its name, in subscription order,
/// synchronously; handlers may publish, subscribe and unsubscribe (each publication works on the chain as it was
/// when it began). A callback whose receiver is a destroyed scene object or component is never called: it is
/// dropped from its chain when a publication reaches it, so subscribe with methods of the component itself.
/// </summary>
public sealed class CallbackSystem : Behaviour
{
    /// <summary>The names registered when the bus starts (scene data).</summary>
    public List<EventWithCallback> events = new();

    /// <summary>Whether subscribing to an unregistered name registers it (with a warning) instead of failing.</summary>
    public bool automaticallyAddEvents = true;

    private Dictionary<string, Delegate[]>? eventDictionary;

    /// <summary>Builds the name table from <see cref="events"/>; the framework root calls it first thing at start-up.</summary>
    public void Initialize() => FillEventDictionary();

    public void Subscribe(string eventName, Action<EventParams?> callback) => Add(eventName, callback);

    /// <summary>Removes the last subscription equal to <paramref name="callback"/>; an unknown callback changes nothing.</summary>
    public void Unsubscribe(string eventName, Action<EventParams?> callback) => Remove(eventName, callback);

    /// <summary>
    /// Calls the subscribers of <paramref name="eventName"/> with <paramref name="eventParams"/>. A handler's
    /// exception ends this publication and reaches the caller.
    /// </summary>
    public void Invoke(string eventName, EventParams? eventParams) => Publish(eventName, eventParams);

    /// <summary>
    /// Adds <paramref name="callback"/> to the chain of <paramref name="eventName"/>: an <see cref="Action"/>, or an
    /// <see cref="Action{T}"/> of the payload type the name is published with (the typed events keep them matched).
    /// </summary>
    internal void Add(string eventName, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Dictionary<string, Delegate[]> table = Table;
        if (!table.TryGetValue(eventName, out Delegate[]? chain))
        {
            if (!automaticallyAddEvents)
            {
                throw NotFound(eventName);
            }

            Engine.Logger.Warning("You trying to subscribe action on " + eventName + " event, but it is not found in event dictionary. Event with this name will be added automatically");
            AddEventInDictionary(eventName);
            chain = table[eventName];
        }

        table[eventName] = DelegateChain.Append(chain, callback);
    }

    internal void Remove(string eventName, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Dictionary<string, Delegate[]> table = Table;
        if (!table.TryGetValue(eventName, out Delegate[]? chain))
        {
            throw NotFound(eventName);
        }

        table[eventName] = DelegateChain.RemoveLast(chain, callback);
    }

    /// <summary>A subscriber without a parameter is called bare; every other one receives <paramref name="eventParams"/>.</summary>
    internal void Publish<T>(string eventName, T? eventParams)
        where T : EventParams
    {
        Dictionary<string, Delegate[]> table = Table;
        if (!table.TryGetValue(eventName, out Delegate[]? snapshot))
        {
            throw NotFound(eventName);
        }

        bool sawDead = false;
        for (int i = 0; i < snapshot.Length; i++)
        {
            Delegate callback = snapshot[i];
            if (DelegateChain.HasDeadReceiver(callback))
            {
                sawDead = true;
                continue;
            }

            Deliver(eventName, callback, eventParams);
        }

        if (sawDead && table.TryGetValue(eventName, out Delegate[]? current))
        {
            table[eventName] = DelegateChain.RemoveDead(current);
        }
    }

    private static void Deliver<T>(string eventName, Delegate callback, T? eventParams)
        where T : EventParams
    {
        switch (callback)
        {
            case Action bare:
                bare();
                break;
            case Action<T?> typed:
                typed(eventParams);
                break;
            default:
                DeliverByName(eventName, callback, eventParams);
                break;
        }
    }

    /// <summary>
    /// A publication by name reaching a subscriber of a narrower payload: called only with a payload of its type,
    /// so a typed handler never sees another record or none.
    /// </summary>
    private static void DeliverByName(string eventName, Delegate callback, EventParams? eventParams)
    {
        Type expected = callback.Method.GetParameters()[0].ParameterType;
        if (!expected.IsInstanceOfType(eventParams))
        {
            throw new InvalidCastException("Event (" + eventName + ") was published with " + (eventParams?.GetType().Name ?? "no payload") + ", but a subscriber takes " + expected.Name);
        }

        try
        {
            callback.DynamicInvoke(eventParams);
        }
        catch (System.Reflection.TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(wrapped.InnerException);
        }
    }

    /// <summary>Empties the chains of the listed events; names registered only by a subscribe keep their subscribers.</summary>
    public void ResetEvents()
    {
        Dictionary<string, Delegate[]> table = Table;
        for (int i = 0; i < events.Count; i++)
        {
            table[events[i].EventName] = Array.Empty<Delegate>();
        }
    }

    /// <summary>Registers a name with no subscribers; a name that is already registered is an error.</summary>
    public void AddEventInDictionary(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!Table.TryAdd(eventName, Array.Empty<Delegate>()))
        {
            throw new ArgumentException("Event (" + eventName + ") is already registered", nameof(eventName));
        }
    }

    /// <summary>Appends an entry named "event" followed by the list's current count.</summary>
    public void AddEvent() => events.Add(new EventWithCallback("event" + events.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Unregisters the entry's name (when the table holds it), then removes the entry at <paramref name="index"/>.</summary>
    public void RemoveEvent(int index)
    {
        string name = events[index].EventName;
        eventDictionary?.Remove(name);
        events.RemoveAt(index);
    }

    /// <summary>The name table, rebuilt from the list first; every subscription is dropped.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Delegate>> GetEventDictionary()
    {
        FillEventDictionary();
        var copy = new Dictionary<string, IReadOnlyList<Delegate>>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, Delegate[]> entry in eventDictionary!)
        {
            copy.Add(entry.Key, entry.Value);
        }

        return copy;
    }

    /// <summary>True when <paramref name="eventName"/> is registered; false also before the bus has started.</summary>
    public bool IsRegistered(string eventName) => eventDictionary?.ContainsKey(eventName) ?? false;

    /// <summary>Callbacks subscribed under <paramref name="eventName"/> now; 0 when it is not registered.</summary>
    public int SubscriberCount(string eventName) =>
        eventDictionary is not null && eventDictionary.TryGetValue(eventName, out Delegate[]? chain) ? chain.Length : 0;

    private Dictionary<string, Delegate[]> Table =>
        eventDictionary ?? throw new InvalidOperationException("The event bus has not been initialized: its name table is built by CallbackSystem.Initialize at start-up.");

    private void FillEventDictionary()
    {
        eventDictionary = new Dictionary<string, Delegate[]>(StringComparer.Ordinal);
        for (int i = 0; i < events.Count; i++)
        {
            AddEventInDictionary(events[i].EventName);
        }
    }

    private static KeyNotFoundException NotFound(string eventName) => new("Event (" + eventName + ") not found");
}
