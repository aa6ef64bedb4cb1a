namespace Islet.Platform.Input;

/// <summary>The keys the game and its tools listen to.</summary>
public enum Key
{
    None,
    A,
    D,
    H,
    S,
    W,
    Space,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    F1,
    F11,
    F12,
    B,
    Count,
}
