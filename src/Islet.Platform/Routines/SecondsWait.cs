namespace Islet.Platform.Routines;

/// <summary>Waits a number of seconds of game time (scaled) or of real time.</summary>
public sealed class SecondsWait
{
    public SecondsWait(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    public bool RealTime { get; }
}
