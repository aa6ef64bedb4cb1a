namespace Islet.Game.Framework;

/// <summary>Base of every bus payload; a typed event hands its subscribers the concrete record.</summary>
public abstract record EventParams
{
    /// <summary>Who published; nothing in the game fills it.</summary>
    protected object? sender;

    public object? Sender => sender;
}
