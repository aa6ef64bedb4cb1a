using System.Diagnostics;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Keeps the frame rate and polls the window's events while it waits. The library polls once a frame and keeps only
/// the state as of that poll, so a click shorter than a frame would vanish between two polls; polling every
/// millisecond of the wait (and at a few points of the frame) lets the input source see each change. The library's
/// own frame wait is switched off, since it sleeps without polling.
/// </summary>
internal sealed class PollingFramePacer
{
    private const double SleepSlice = 0.0015;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibInputSource? input;
    private double frameStart;

    public PollingFramePacer(RaylibInputSource? input)
    {
        this.input = input;
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Frames per second to keep; 0 runs as fast as the drawing allows.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Polls the window's events now and lets the input source read them.</summary>
    public void PollNow()
    {
        Raylib.PollInputEvents();
        input?.Sample();
    }

    /// <summary>Call right after the frame is presented: reads the library's own poll, then waits out the frame polling.</summary>
    public void WaitForNextFrame()
    {
        input?.Sample();
        if (TargetFrameRate > 0)
        {
            double end = frameStart + (1.0 / TargetFrameRate);
            for (double now = clock.Elapsed.TotalSeconds; now < end; now = clock.Elapsed.TotalSeconds)
            {
                if (end - now > SleepSlice)
                {
                    Thread.Sleep(1);
                    PollNow();
                }
                else
                {
                    Thread.SpinWait(200);
                }
            }

            PollNow();
        }

        frameStart = clock.Elapsed.TotalSeconds;
    }
}
