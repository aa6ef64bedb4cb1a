namespace Islet.Game.Framework;

/// <summary>
/// One event of the bus seen by a subscriber that only needs to know it happened. A folder that sits below the one
/// declaring an event receives it as this, handed in while the scene is built.
/// </summary>
public interface IBusEvent
{
    /// <summary>The name the event is registered and published under on the bus.</summary>
    string Name { get; }

    void Subscribe(Action handler);

    /// <summary>Removes the last subscription equal to <paramref name="handler"/>; an unknown one changes nothing.</summary>
    void Unsubscribe(Action handler);
}
