namespace Islet.Game.Framework;

/// <summary>Base of every bus payload. Subscribers test the concrete record type before reading it.</summary>
public abstract record EventParams
{
    /// <summary>Who published; nothing in the game fills it.</summary>
    protected object? sender;

    public object? Sender => sender;
}
