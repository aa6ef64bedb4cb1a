namespace Islet.Platform.Core;

/// <summary>
/// The one place that reads the wall clock, for stamps only (log lines, names of moved-aside files).
/// Game logic takes its time from <see cref="GameTime"/>.
/// </summary>
public static class Clock
{
#pragma warning disable RS0030 // this is the sanctioned wrapper
    /// <summary>The wall-clock time in UTC.</summary>
    public static DateTime UtcNow() => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>
    /// A steady count of milliseconds, for spacing the retries of a failing disk in real time whatever the frame
    /// rate; it never jumps when the wall clock is set.
    /// </summary>
    public static long Milliseconds() => Environment.TickCount64;
}
