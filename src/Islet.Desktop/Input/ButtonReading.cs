namespace Islet.Desktop.Input;

/// <summary>One reading of a mouse button: its state now and at the reading before, and whether it went down or up in between.</summary>
internal readonly record struct ButtonReading(bool Down, bool WasDown, bool WentDownOrUp)
{
    /// <summary>
    /// The presses the state alone does not show: a button that went down or up and is as it was has been clicked
    /// (up on both sides) or let go and pressed again (down on both sides). More than one such click between two
    /// readings reads as one.
    /// </summary>
    public int HiddenPresses => WentDownOrUp && Down == WasDown ? 1 : 0;
}
