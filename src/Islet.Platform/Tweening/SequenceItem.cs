namespace Islet.Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween, or a callback (a zero-length item).</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(double start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    /// <summary>Seconds from the beginning of the sequence's cycle.</summary>
    public double Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }
}
