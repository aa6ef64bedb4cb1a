namespace Islet.Game.Framework;

/// <summary>One entry of the bus's configured event list: a name registered when the bus starts.</summary>
public sealed class EventWithCallback
{
    private readonly string eventName;

    public EventWithCallback()
        : this(string.Empty)
    {
    }

    public EventWithCallback(string eventName)
    {
        this.eventName = eventName ?? string.Empty;
    }

    public string EventName => eventName;

    public override string ToString() => eventName;
}
