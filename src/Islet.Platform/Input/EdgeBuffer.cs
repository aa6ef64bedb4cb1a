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
    /// Takes one reading of the device: whether the button is down now, and how many times the device saw it go down
    /// since the last reading (a key queue does; for a button that only reports its state, pass 0).
    /// </summary>
    public void Observe(bool down, int pressesSinceLastReading = 0)
    {
        int changes;
        if (pressesSinceLastReading > 0)
        {
            // Each press is certain, and between two presses the button went up: a button already down was
            // released before the first, and one up now was released after the last.
            changes = (2 * pressesSinceLastReading) - 1 + (sampled ? 1 : 0) + (down ? 0 : 1);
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
