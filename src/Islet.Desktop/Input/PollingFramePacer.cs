using System.Diagnostics;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Keeps the frame rate, and is the one reader of the window's events: every poll of the library, its own inside
/// EndDrawing too, is followed by one reading of the input source, which buffers what changed until the engine's
/// input phase takes it. The library keeps only the state as of its latest poll, so the wait between frames polls
/// every millisecond (the traces of the input source see a click inside one poll, but two clicks or two wheel steps
/// in one poll read as one). The library's own frame wait is switched off, since it sleeps without polling.
/// </summary>
internal sealed class PollingFramePacer
{
    private const double SleepSlice = 0.0015;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibInputSource input;
    private double frameStart;

    public PollingFramePacer(RaylibInputSource input)
    {
        this.input = input;
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Frames per second to keep; 0 runs as fast as the drawing allows.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Shows the frame drawn since BeginDrawing.</summary>
    public void Present()
    {
        input.BeforePresent();
        Raylib.EndDrawing();
        input.Sample();
    }

    /// <summary>Call at the end of every frame, presented or not: waits out the frame, polling.</summary>
    public void WaitForNextFrame()
    {
        if (TargetFrameRate > 0)
        {
            double end = frameStart + (1.0 / TargetFrameRate);
            for (double now = clock.Elapsed.TotalSeconds; now < end; now = clock.Elapsed.TotalSeconds)
            {
                if (end - now > SleepSlice)
                {
                    Thread.Sleep(1);
                    Poll();
                }
                else
                {
                    Thread.SpinWait(200);
                }
            }
        }

        // The last poll before the next frame; a frame that presented nothing (a still screen) polled nowhere else.
        Poll();
        frameStart = clock.Elapsed.TotalSeconds;
    }

    private void Poll()
    {
        Raylib.PollInputEvents();
        input.Sample();
    }
}
