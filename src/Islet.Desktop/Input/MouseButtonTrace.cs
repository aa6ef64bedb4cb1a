using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Reads a mouse button's state and whether it went down or up inside the library's last event poll, even where its
/// state no longer shows it: the library keeps only the state as of the end of a poll, so a click whose press and
/// release come in one poll (a touchpad tap, a quick click during a long frame) leaves the button up on both sides.
/// Beside each button the library keeps a touch state, and each of the button's events sets both to the same value.
/// So after each reading this writes the touch state opposite to the button's: while the two differ (the library
/// then reports the button both down and up) nothing has happened to it, and once any event of the button sets them
/// alike again, both say its state.
/// </summary>
internal sealed class MouseButtonTrace
{
    private const int ButtonCount = 3;

    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] marked = new bool[ButtonCount];

    /// <summary>Reads <paramref name="button"/> (left, right or middle); call it once per button after each poll of the library.</summary>
    public ButtonReading Read(IInputDevice device, MouseButton button)
    {
        int i = (int)button;
        bool wasDown = down[i];
        bool wasMarked = marked[i];
        bool reportedDown = device.IsMouseButtonDown(button);
        if (wasMarked && reportedDown && device.IsMouseButtonUp(button))
        {
            return new ButtonReading(wasDown, wasDown, false);
        }

        down[i] = reportedDown;
        device.WriteButtonTouch(button, !reportedDown);

        // A library built without event playback keeps its own touch state, which says nothing: read no events then.
        marked[i] = device.IsMouseButtonDown(button) && device.IsMouseButtonUp(button);
        return new ButtonReading(reportedDown, wasDown, wasMarked);
    }
}
