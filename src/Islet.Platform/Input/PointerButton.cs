namespace Islet.Platform.Input;

/// <summary>A mouse button; the left one is the pointer, as a finger would be.</summary>
public enum PointerButton
{
    /// <summary>Left button: the pointer for cards, buttons and panning.</summary>
    Left,

    /// <summary>Right button.</summary>
    Right,

    /// <summary>Middle button (wheel press).</summary>
    Middle,
}
