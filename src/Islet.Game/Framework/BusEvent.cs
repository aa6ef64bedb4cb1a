namespace Islet.Game.Framework;

/// <summary>
/// A bus event that carries nothing, under its registered name. Subscribers are methods of the component itself,
/// so that a destroyed component is never called; delivery and a handler's failure are the bus's.
/// </summary>
public sealed class BusEvent : IBusEvent
{
    public BusEvent(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public void Subscribe(Action handler) => KelvoFW.CallbackSystem.Add(Name, handler);

    public void Unsubscribe(Action handler) => KelvoFW.CallbackSystem.Remove(Name, handler);

    public void Publish() => KelvoFW.CallbackSystem.Publish<EventParams>(Name, null);
}
