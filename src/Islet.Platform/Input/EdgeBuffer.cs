namespace Islet.Platform.Input;

/// <summary>
/// The presses and releases of one button or key between two frames, handed to the frames one at a time. A tap that
/// begins and ends between two frames is a press in the next frame and a release in the one after, so no frame
/// misses it; a release followed by a new press between two frames is spread the same way.
/// </summary>
public sealed class EdgeBuffer
{
    /// <summary>Changes kept waiting at most: a burst of taps faster than the frames keeps two, so the state ends right.</summary>
    private const int MaximumPending = 4;

    private bool sampled;
    private bool frameHeld;
    private int pending;

    /// <summary>
    /// Takes one reading of the device: whether the button is down now, and whether the device saw it go down since
    /// the last reading (a key queue does; for a button that only reports its state, pass false).
    /// </summary>
    public void Observe(bool down, bool pressedSinceLastReading = false)
    {
        int changes;
        if (pressedSinceLastReading)
        {
            // The press is certain, so a button already down was released first, and one up now was released after.
            changes = (sampled ? 2 : 1) + (down ? 0 : 1);
        }
        else
        {
            changes = down != sampled ? 1 : 0;
        }

        sampled = down;
        pending += changes;
        while (pending > MaximumPending)
        {
            pending -= 2;
        }
    }

    /// <summary>Whether the button counts as held in the frame now starting: at most one change is handed out per frame.</summary>
    public bool NextFrame()
    {
        if (pending > 0)
        {
            pending--;
            frameHeld = !frameHeld;
        }

        return frameHeld;
    }
}
