namespace Islet.Platform.Input;

/// <summary>The keys the game and its tools listen to.</summary>
public enum Key
{
    /// <summary>No key; index 0 is never reported.</summary>
    None,

    /// <summary>Letter key A.</summary>
    A,

    /// <summary>Letter key D.</summary>
    D,

    /// <summary>Letter key H.</summary>
    H,

    /// <summary>Letter key S.</summary>
    S,

    /// <summary>Letter key W.</summary>
    W,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>Enter (Return).</summary>
    Enter,

    /// <summary>Escape.</summary>
    Escape,

    /// <summary>Left arrow.</summary>
    Left,

    /// <summary>Right arrow.</summary>
    Right,

    /// <summary>Up arrow.</summary>
    Up,

    /// <summary>Down arrow.</summary>
    Down,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F11.</summary>
    F11,

    /// <summary>Function key F12.</summary>
    F12,

    /// <summary>Letter key B.</summary>
    B,

    /// <summary>Letter key Z.</summary>
    Z,

    /// <summary>Left Control.</summary>
    LeftControl,

    /// <summary>Right Control.</summary>
    RightControl,

    /// <summary>Number of keys, for sizing tables; not a key.</summary>
    Count,
}
