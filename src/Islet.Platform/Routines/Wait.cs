namespace Islet.Platform.Routines;

/// <summary>
/// The waits a routine may yield. Yielding <c>null</c> also waits one frame; yielding an IEnumerator runs it
/// as a nested routine; yielding a <see cref="Routine"/> waits until it ends.
/// The instances can be cached and yielded again and again, so a routine's loop allocates nothing.
/// </summary>
public static class Wait
{
    public static readonly NextFrameWait NextFrame = new();

    public static readonly EndOfFrameWait EndOfFrame = new();

    public static SecondsWait Seconds(float seconds) => new(seconds, realTime: false);

    public static SecondsWait RealSeconds(float seconds) => new(seconds, realTime: true);

    public static ConditionWait Until(Func<bool> condition) => new(condition);
}
