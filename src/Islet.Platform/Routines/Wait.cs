namespace Islet.Platform.Routines;

/// <summary>
/// The waits a routine may yield. Yielding <c>null</c> also waits one frame; yielding an IEnumerator runs it
/// as a nested routine; yielding a <see cref="Routine"/> waits until it ends.
/// The instances can be cached and yielded again and again, so a routine's loop allocates nothing.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the next frame's routine phase, after Update.</summary>
    public static readonly NextFrameWait NextFrame = new();

    /// <summary>Resumes after this frame is rendered, in the order routines began waiting.</summary>
    public static readonly EndOfFrameWait EndOfFrame = new();

    /// <summary>
    /// Resumes after <paramref name="seconds"/> of game time (scaled by the time scale), checked after Update.
    /// </summary>
    public static SecondsWait Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Resumes after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static SecondsWait RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>
    /// Resumes in the first frame, from the next one on, in which <paramref name="condition"/> returns true.
    /// </summary>
    public static ConditionWait Until(Func<bool> condition) => new(condition);
}
