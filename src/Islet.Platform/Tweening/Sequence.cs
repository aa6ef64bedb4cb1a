namespace Islet.Platform.Tweening;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline that plays as a single tween.
/// </summary>
/// <remarks>
/// <para>
/// <see cref="Append"/> places a tween at the current end, <see cref="Join"/> starts one together with the last tween
/// appended or inserted, <see cref="AppendInterval"/> moves the end on, and <see cref="AppendCallback"/> places a call at
/// the current end. A placed tween's own delay, loops and ease still apply inside its slot; its own time mode does not
/// (the sequence's clock drives it). A nested tween reads its start value when the sequence first reaches it.
/// </para>
/// <para>
/// The sequence runs linearly unless given an ease. Callbacks run whenever the playhead moves forward onto or past them,
/// so once per forward cycle; backward (yoyo) cycles rewind the tweens without calling them. The sequence is built before
/// it first advances: adding to it later is an error. Killing it kills what it holds. A nested tween whose target is
/// destroyed is killed and skipped; the sequence goes on. Nested tweens are not found by
/// <see cref="TweenRunner.KillTweensOf"/>; give the sequence a target to tie it to an object.
/// </para>
/// </remarks>
public sealed class Sequence : Tween
{
    /// <summary>The playhead before anything played, so items at time 0 are reached by the first forward move.</summary>
    private const double BeforeStart = -1;

    private readonly List<SequenceItem> items = new();
    private double lastTweenStart;
    private double playhead = BeforeStart;

    internal Sequence(TweenRunner runner)
        : base(runner, 0)
    {
        ChangeEase(Ease.Linear);
    }

    private protected override bool RendersEveryCycleBoundary => true;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        double span = Adopt(tween);
        double start = CycleDuration;
        Place(new SequenceItem(start, tween, null));
        lastTweenStart = start;
        CycleDuration = start + span;
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the last tween appended or inserted (at 0 if none).</summary>
    public Sequence Join(Tween tween)
    {
        double span = Adopt(tween);
        Place(new SequenceItem(lastTweenStart, tween, null));
        CycleDuration = Math.Max(CycleDuration, lastTweenStart + span);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds, whatever the current end.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        CheckSeconds(time, nameof(time));
        double span = Adopt(tween);
        Place(new SequenceItem(time, tween, null));
        lastTweenStart = time;
        CycleDuration = Math.Max(CycleDuration, time + span);
        return this;
    }

    /// <summary>Moves the end of the timeline on by <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        CheckSeconds(seconds, nameof(seconds));
        CycleDuration += seconds;
        return this;
    }

    /// <summary>Places a call at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallbackAt(CycleDuration, callback);

    private protected override void Apply(double cyclePosition)
    {
        double time = Ease == Ease.Linear ? cyclePosition : EasedProgress(cyclePosition) * CycleDuration;
        Seek(Math.Clamp(time, 0, CycleDuration));
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Tween?.Kill();
        }
    }

    private Sequence InsertCallbackAt(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        Place(new SequenceItem(time, null, callback));
        return this;
    }

    private void Seek(double time)
    {
        if (time >= playhead)
        {
            SeekForward(time);
        }
        else
        {
            SeekBackward(time);
        }
    }

    private void SeekForward(double time)
    {
        double from = playhead;
        playhead = time;
        for (int i = 0; i < items.Count && !IsKilled; i++)
        {
            SequenceItem item = items[i];
            if (item.Callback is not null)
            {
                if (item.Start > from && item.Start <= time)
                {
                    Runner.Invoke(item.Callback, this, "A callback");
                }

                continue;
            }

            Tween tween = item.Tween!;
            if (time >= item.Start && from < item.Start + tween.Span && IsPlayable(tween))
            {
                tween.Goto(Math.Min(time - item.Start, tween.Span));
            }
        }
    }

    private void SeekBackward(double time)
    {
        double from = playhead;

        // A rewind to the very start lets the next forward cycle reach the items at time 0 again.
        playhead = time > 0 ? time : BeforeStart;
        for (int i = items.Count - 1; i >= 0 && !IsKilled; i--)
        {
            SequenceItem item = items[i];
            Tween? tween = item.Tween;
            if (tween is not null && from >= item.Start && time < item.Start + tween.Span && IsPlayable(tween))
            {
                tween.Goto(Math.Max(time - item.Start, 0));
            }
        }
    }

    private static bool IsPlayable(Tween tween)
    {
        if (tween.HasDeadTarget)
        {
            tween.Kill();
        }

        return tween.IsActive || tween.IsComplete;
    }

    /// <summary>Takes <paramref name="tween"/> over from the runner and answers the length of its slot.</summary>
    private double Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (tween.Runner != Runner)
        {
            throw new InvalidOperationException("A sequence holds only tweens of its own engine.");
        }

        if (tween.IsNested || tween.HasBegun || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween, not yet started and in no other sequence, can be placed in a sequence.");
        }

        for (Tween? t = this; t is not null; t = t.Owner)
        {
            if (t == tween)
            {
                throw new InvalidOperationException("A sequence cannot hold itself.");
            }
        }

        double span = tween.Span;
        if (double.IsInfinity(span))
        {
            throw new InvalidOperationException("A tween that loops for ever cannot be placed in a sequence.");
        }

        tween.Owner = this;
        return span;
    }

    /// <summary>Keeps the timeline in order of start time; items that start together keep the order they were added in.</summary>
    private void Place(SequenceItem item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
    }

    private void ThrowIfLocked()
    {
        if (HasBegun || !IsActive || IsNested)
        {
            throw new InvalidOperationException("A sequence is built before it first advances and before it is nested.");
        }
    }
}
