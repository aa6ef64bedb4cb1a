namespace Islet.Platform.Routines;

/// <summary>Waits a number of seconds of game time (scaled) or of real time.</summary>
public sealed class SecondsWait
{
    /// <summary>
    /// A wait of <paramref name="seconds"/>, of real time when <paramref name="realTime"/> is set, else of game time.
    /// </summary>
    public SecondsWait(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    /// <summary>Length of the wait; zero or less resumes on the next frame.</summary>
    public float Seconds { get; }

    /// <summary>True to count unscaled time, so the wait runs on while the game time scale is 0.</summary>
    public bool RealTime { get; }
}
