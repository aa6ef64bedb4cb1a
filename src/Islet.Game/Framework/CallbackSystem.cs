using Islet.Platform.Core;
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

    private Dictionary<string, Action<EventParams?>[]>? eventDictionary;

    /// <summary>Builds the name table from <see cref="events"/>; the framework root calls it first thing at start-up.</summary>
    public void Initialize() => FillEventDictionary();

    public void Subscribe(string eventName, Action<EventParams?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Dictionary<string, Action<EventParams?>[]> table = Table;
        if (!table.TryGetValue(eventName, out Action<EventParams?>[]? chain))
        {
            if (!automaticallyAddEvents)
            {
                throw NotFound(eventName);
            }

            Log.Warning("You trying to subscribe action on " + eventName + " event, but it is not found in event dictionary. Event with this name will be added automatically");
            AddEventInDictionary(eventName);
            chain = table[eventName];
        }

        table[eventName] = DelegateChain.Append(chain, callback);
    }

    /// <summary>Removes the last subscription equal to <paramref name="callback"/>; an unknown callback changes nothing.</summary>
    public void Unsubscribe(string eventName, Action<EventParams?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Dictionary<string, Action<EventParams?>[]> table = Table;
        if (!table.TryGetValue(eventName, out Action<EventParams?>[]? chain))
        {
            throw NotFound(eventName);
        }

        table[eventName] = DelegateChain.RemoveLast(chain, callback);
    }

    /// <summary>
    /// Calls the subscribers of <paramref name="eventName"/> with <paramref name="eventParams"/>. A handler's
    /// exception ends this publication and reaches the caller.
    /// </summary>
    public void Invoke(string eventName, EventParams? eventParams)
    {
        Dictionary<string, Action<EventParams?>[]> table = Table;
        if (!table.TryGetValue(eventName, out Action<EventParams?>[]? snapshot))
        {
            throw NotFound(eventName);
        }

        bool sawDead = false;
        for (int i = 0; i < snapshot.Length; i++)
        {
            Action<EventParams?> callback = snapshot[i];
            if (DelegateChain.HasDeadReceiver(callback))
            {
                sawDead = true;
                continue;
            }

            callback(eventParams);
        }

        if (sawDead && table.TryGetValue(eventName, out Action<EventParams?>[]? current))
        {
            table[eventName] = DelegateChain.RemoveDead(current);
        }
    }

    /// <summary>Empties the chains of the listed events; names registered only by a subscribe keep their subscribers.</summary>
    public void ResetEvents()
    {
        Dictionary<string, Action<EventParams?>[]> table = Table;
        for (int i = 0; i < events.Count; i++)
        {
            table[events[i].EventName] = Array.Empty<Action<EventParams?>>();
        }
    }

    /// <summary>Registers a name with no subscribers; a name that is already registered is an error.</summary>
    public void AddEventInDictionary(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!Table.TryAdd(eventName, Array.Empty<Action<EventParams?>>()))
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
    public IReadOnlyDictionary<string, IReadOnlyList<Action<EventParams?>>> GetEventDictionary()
    {
        FillEventDictionary();
        var copy = new Dictionary<string, IReadOnlyList<Action<EventParams?>>>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, Action<EventParams?>[]> entry in eventDictionary!)
        {
            copy.Add(entry.Key, entry.Value);
        }

        return copy;
    }

    /// <summary>True when <paramref name="eventName"/> is registered; false also before the bus has started.</summary>
    public bool IsRegistered(string eventName) => eventDictionary?.ContainsKey(eventName) ?? false;

    /// <summary>Callbacks subscribed under <paramref name="eventName"/> now; 0 when it is not registered.</summary>
    public int SubscriberCount(string eventName) =>
        eventDictionary is not null && eventDictionary.TryGetValue(eventName, out Action<EventParams?>[]? chain) ? chain.Length : 0;

    private Dictionary<string, Action<EventParams?>[]> Table =>
        eventDictionary ?? throw new InvalidOperationException("The event bus has not been initialized: its name table is built by CallbackSystem.Initialize at start-up.");

    private void FillEventDictionary()
    {
        eventDictionary = new Dictionary<string, Action<EventParams?>[]>(StringComparer.Ordinal);
        for (int i = 0; i < events.Count; i++)
        {
            AddEventInDictionary(events[i].EventName);
        }
    }

    private static KeyNotFoundException NotFound(string eventName) => new("Event (" + eventName + ") not found");
}
