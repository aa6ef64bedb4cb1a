using Islet.Platform.Input;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Decides, before anything is drawn, what a turn of the frame loop must put on the screen. A player deciding where
/// to build, or sitting on the start screen or in the pause menu, looks at a picture that does not change: drawing it
/// again ninety times a second kept the software rasteriser's threads busy for nothing. So a frame in which nothing
/// new would show is not drawn at all (the window keeps showing the last one); one in which only the interface
/// changed lays back the kept picture of the 3D view under it; and one in which only the sea moved on is drawn at
/// <see cref="StillSeaFramesPerSecond"/>. Once every <see cref="RepaintSeconds"/> the picture is laid down again all the
/// same: a window uncovered on a desktop that keeps no copy of it asks to be repainted, and the library does not say
/// when. Any input, a new window size or focus, a changed setting or a frame asked
/// for (a screenshot) is drawn in full at once, so nothing the player does meets a stale picture.
/// </summary>
internal sealed class StillScreen
{
    /// <summary>How often the sea's slow motion is drawn while nothing else on the screen changes.</summary>
    /// <remarks>
    /// A frame of the sea over the kept island costs this machine's software rasteriser 45 ms of CPU at Low and 100 at
    /// High, where a bare window's frame costs 6: at four a second a still screen stays within one and a half bare
    /// windows with room to spare (at five the start screen came to 1.48 of them).
    /// </remarks>
    public const double StillSeaFramesPerSecond = 4;

    /// <summary>The longest a window goes without its picture being laid down again.</summary>
    public const double RepaintSeconds = 1.0;

    private ScreenShape lastShape;
    private bool drawnBefore;
    private bool fullAsked;
    private double lastFullAt;
    private double lastDrawnAt;

    /// <summary>Off: every frame is drawn in full (<c>--draw-every-frame</c>, the bench's drawn-frame rows).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the frame just decided should keep the picture of its 3D view for frames that only change the interface.</summary>
    public bool KeepsWorld { get; private set; }

    /// <summary>Makes the next frame a full one (a screenshot reads the whole frame back).</summary>
    public void AskFull() => fullAsked = true;

    /// <summary>
    /// What to draw this frame, at <paramref name="now"/> seconds of a steady clock: <paramref name="world"/> is how the
    /// 3D view differs from the last one drawn, <paramref name="interfaceChanged"/> whether the interface does, and
    /// <paramref name="worldKept"/> whether a picture of the 3D view as last drawn is kept.
    /// </summary>
    public FrameDraw Decide(InputState input, in ScreenShape shape, WorldChange world, bool interfaceChanged, bool worldKept, double now)
    {
        bool full = !Enabled || !drawnBefore || fullAsked || shape != lastShape || AnyInput(input) || world == WorldChange.Moved
            || (world == WorldChange.Sea && now - lastFullAt >= 1.0 / StillSeaFramesPerSecond)
            || ((interfaceChanged || now - lastDrawnAt >= RepaintSeconds) && !worldKept);
        fullAsked = false;
        lastShape = shape;
        KeepsWorld = full && world != WorldChange.Moved;
        if (full)
        {
            drawnBefore = true;
            lastFullAt = now;
            lastDrawnAt = now;
            return FrameDraw.Full;
        }

        if (interfaceChanged || now - lastDrawnAt >= RepaintSeconds)
        {
            lastDrawnAt = now;
            return FrameDraw.Interface;
        }

        return FrameDraw.Nothing;
    }

    /// <summary>Whether the player did anything this frame: moved or pressed, scrolled, touched or held a key.</summary>
    internal static bool AnyInput(InputState input)
    {
        if (input.PointerDelta != System.Numerics.Vector2.Zero || input.Wheel != 0f || input.TouchCount > 0)
        {
            return true;
        }

        for (var button = PointerButton.Left; button <= PointerButton.Middle; button++)
        {
            if (input.GetButton(button) || input.GetButtonUp(button))
            {
                return true;
            }
        }

        for (var key = (Key)0; key < Key.Count; key++)
        {
            if (input.GetKey(key) || input.GetKeyUp(key))
            {
                return true;
            }
        }

        return false;
    }
}
