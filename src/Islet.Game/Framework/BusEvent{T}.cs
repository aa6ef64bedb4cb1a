namespace Islet.Game.Framework;

/// <summary>
/// A bus event whose every publication carries a <typeparamref name="T"/>, under its registered name: a handler
/// takes the payload's own type, so a subscriber of another event's payload does not compile. Delivery and a
/// handler's failure are the bus's.
/// </summary>
public sealed class BusEvent<T> : IBusEvent
    where T : EventParams
{
    public BusEvent(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public void Subscribe(Action<T> handler) => KelvoFW.CallbackSystem.Add(Name, handler);

    public void Unsubscribe(Action<T> handler) => KelvoFW.CallbackSystem.Remove(Name, handler);

    /// <summary>For a subscriber that does not read the payload.</summary>
    public void Subscribe(Action handler) => KelvoFW.CallbackSystem.Add(Name, handler);

    public void Unsubscribe(Action handler) => KelvoFW.CallbackSystem.Remove(Name, handler);

    public void Publish(T eventParams)
    {
        ArgumentNullException.ThrowIfNull(eventParams);
        KelvoFW.CallbackSystem.Publish(Name, eventParams);
    }
}
