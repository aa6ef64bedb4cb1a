using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Tells whether any mouse button went down or up inside the library's last event poll, even where the buttons'
/// state no longer shows it: the library keeps only the state as of the end of a poll, so a click whose press and
/// release come in one poll (a touchpad tap, a quick click during a long frame) leaves the button up on both sides.
/// Every button event runs through the library's gesture tracking, though, so after each reading this writes a
/// mark into the current gesture that the mouse never produces on its own (a two-finger pinch), and any button event
/// of the next poll overwrites it; moves, waits and resizes leave it alone. A press starts a tap, a release ends it,
/// and a press soon after a release and near it starts a double tap instead (inside one poll at one spot, always);
/// beyond that the trace says neither which button it was nor how many events there were.
/// </summary>
internal sealed class ButtonEventTrace
{
    private const Gesture Mark = Gesture.PinchOut;

    private bool marked;

    /// <summary>
    /// The gesture the button events since the last reading left behind, or null when there were none (or the library
    /// keeps no gesture written into it). Call it once after each poll of the library.
    /// </summary>
    public Gesture? Read(IInputDevice device)
    {
        Gesture current = device.CurrentGesture;
        Gesture? leftBehind = marked && current != Mark ? current : null;
        if (!marked || leftBehind is not null)
        {
            device.WriteGesture(Mark);

            // A library built without event playback keeps its own gesture, which says nothing: read no trace then.
            marked = device.CurrentGesture == Mark;
        }

        return leftBehind;
    }
}
