using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Tells whether the library's last event poll ended on a mouse press that came after a release inside the same
/// poll: a click and the next press landing together, which the buttons' state shows as a single press. Every button
/// event runs through the library's gesture tracking, where a press starts a tap and a release ends it, and a press
/// soon after a release and near it starts a double tap instead. After each reading this writes a mark into the
/// current gesture that the mouse never produces on its own (a two-finger pinch), so the first press of a poll always
/// starts a plain tap, and a double tap left behind means a release came before the last press. The trace does not
/// say which button it was.
/// </summary>
internal sealed class DoubleTapTrace
{
    private const Gesture Mark = Gesture.PinchOut;

    private bool marked;

    /// <summary>Whether the last poll ended on a press after a release inside it; call it once after each poll of the library.</summary>
    public bool Read(IInputDevice device)
    {
        Gesture current = device.CurrentGesture;
        bool doubleTap = marked && current == Gesture.DoubleTap;
        if (!marked || current != Mark)
        {
            device.WriteGesture(Mark);

            // A library built without event playback keeps its own gesture, which says nothing: read no trace then.
            marked = device.CurrentGesture == Mark;
        }

        return doubleTap;
    }
}
