using Islet.Platform.Scene;

namespace Islet.Platform.Tweening;

/// <summary>
/// A handle on one running animation: a value tween, a shake, a sequence or a delayed call.
/// Settings are chained through <see cref="TweenSettings"/> (<c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c>,
/// <c>SetRealTime</c>, <c>SetTarget</c>, <c>OnComplete</c>, <c>OnUpdate</c>) and return the same tween.
/// </summary>
/// <remarks>
/// A tween reads its start value when it starts, that is on its first advance after its delay, not when it is
/// created. A tween whose target is destroyed is killed on its next advance. A handle kept after the tween ended only
/// answers <see cref="IsActive"/> false and killing it again does nothing, with one exception: the tweens a
/// transform's own shortcuts make (<c>ScaleTo</c>, <c>MoveTo</c>, <c>RotateTo</c> and their local forms) are re-armed
/// by a later call of the same shortcut on the same transform once they have ended, so pop-ins that come and go
/// allocate nothing. Keep such a handle only to stop the animation it was made for, as the next one replaces it.
/// </remarks>
public abstract class Tween
{
    /// <summary>Slack for sums of float frame steps, so a 0.2 s tween ends on the 18th frame of 1/90 s.</summary>
    internal const double TimeEpsilon = 1e-6;

    private double position;
    private int cycle;
    private bool started;
    private TweenState state;
    private Action? onComplete;
    private Action? onUpdate;
    private bool zeroLengthEndsAtStart;
    private GameObject? targetObject;
    private Component? targetComponent;

    private protected Tween(TweenRunner runner, double duration)
    {
        Runner = runner;
        CycleDuration = duration;
    }

    /// <summary>The runner that owns this tween.</summary>
    public TweenRunner Runner { get; }

    /// <summary>Seconds of one cycle, without the delay.</summary>
    public float Duration => (float)CycleDuration;

    /// <summary>Seconds waited before the first cycle begins.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of cycles; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How cycles after the first run: restart, or yoyo (every other cycle backwards in time).</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The shape of each cycle's progress; out-quad unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween advances by the unscaled frame time and ignores the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The object this tween animates, if any: the key of <see cref="TweenRunner.KillTweensOf"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive => state == TweenState.Playing;

    /// <summary>True once the last cycle has ended and completion was reported.</summary>
    public bool IsComplete => state == TweenState.Completed;

    /// <summary>True once <see cref="Kill"/> has stopped the tween.</summary>
    public bool IsKilled => state == TweenState.Killed;

    /// <summary>True when the tween has been placed in a sequence, which then drives it.</summary>
    public bool IsNested => Owner is not null;

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)Math.Max(0.0, position - Delay);

    /// <summary>Cycles fully played so far.</summary>
    public int CompletedLoops => state == TweenState.Completed ? EffectiveLoops : (started ? cycle : 0);

    internal Sequence? Owner { get; set; }

    internal long CreatedFrame { get; set; }

    /// <summary>True while the tween is in its runner's list (from its creation to the sweep after it ended).</summary>
    internal bool InRunner { get; set; }

    /// <summary>True when the tween may be armed again: it has ended, left its runner's list and was never in a sequence.</summary>
    internal bool IsReusable => state != TweenState.Playing && !InRunner && Owner is null;

    /// <summary>True once time has been given to the tween (its delay may still be running).</summary>
    internal bool HasBegun => started || position > 0;

    internal bool HasDeadTarget =>
        (targetObject is not null && targetObject.IsDestroyed) || (targetComponent is not null && targetComponent.IsDestroyed);

    /// <summary>Seconds from the beginning of the delay to the end of the last cycle.</summary>
    internal double Span => EffectiveLoops < 0 ? double.PositiveInfinity : Delay + (CycleDuration * EffectiveLoops);

    private protected double CycleDuration { get; set; }

    /// <summary>Zero-length cycles cannot repeat forever, so they count once.</summary>
    private int EffectiveLoops => Loops < 0 && CycleDuration <= 0 ? 1 : Loops;

    /// <summary>Sequences must see every cycle boundary they cross, for their callbacks and rewinds.</summary>
    private protected virtual bool RendersEveryCycleBoundary => false;

    /// <summary>Stops the tween where it is. Nothing completes and no callback runs. Does nothing if it has ended.</summary>
    public void Kill()
    {
        if (state == TweenState.Killed || (state == TweenState.Completed && Owner is null))
        {
            return;
        }

        state = TweenState.Killed;
        OnKilled();
    }

    /// <summary>Tween type and target, for log lines.</summary>
    public override string ToString() => GetType().Name + (Target is null ? string.Empty : " of " + Target);

    internal void ChangeEase(Ease ease) => Ease = ease;

    /// <summary>Makes an ended tween fresh again, as if just created with <paramref name="duration"/>: default settings, no callbacks, no target.</summary>
    private protected void Rearm(double duration)
    {
        position = 0;
        cycle = 0;
        started = false;
        state = TweenState.Playing;
        onComplete = null;
        onUpdate = null;
        zeroLengthEndsAtStart = false;
        CycleDuration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        IsRealTime = false;
        ChangeTarget(null);
    }

    internal void ChangeDelay(float delay)
    {
        ThrowIfNested();
        CheckSeconds(delay, nameof(delay));
        Delay = delay;
    }

    internal void ChangeLoops(int loops, LoopType loopType)
    {
        ThrowIfNested();
        if (loops < -1 || loops == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or -1 for ever.");
        }

        Loops = loops;
        LoopType = loopType;
    }

    internal void ChangeRealTime(bool realTime) => IsRealTime = realTime;

    internal void ChangeTarget(object? target)
    {
        Target = target;
        targetComponent = target as Component;
        targetObject = target switch
        {
            GameObject gameObject => gameObject,
            Transform transform => transform.GameObject,
            _ => null,
        };
    }

    internal void ChangeOnComplete(Action? action) => onComplete = action;

    internal void ChangeOnUpdate(Action? action) => onUpdate = action;

    /// <summary>One frame of a tween the runner drives directly.</summary>
    internal void Advance(float deltaTime)
    {
        if (HasDeadTarget)
        {
            Kill();
            return;
        }

        Goto(position + deltaTime);
    }

    /// <summary>
    /// Places the tween at <paramref name="time"/> seconds from the beginning of its delay, forwards or backwards,
    /// applying its value, reporting the update and, on reaching the end, the completion.
    /// </summary>
    internal void Goto(double time)
    {
        double span = Span;
        if (time > span - TimeEpsilon)
        {
            time = span;
        }

        if (!(time > 0))
        {
            time = 0;
        }

        double previous = position;
        position = time;
        if (time + TimeEpsilon < Delay)
        {
            // Only a sequence moves a tween back before its delay; it shows the start again.
            if (started && previous + TimeEpsilon >= Delay)
            {
                RenderAt(0);
                Runner.Invoke(onUpdate, this, "OnUpdate");
            }

            if (state == TweenState.Completed)
            {
                state = TweenState.Playing;
            }

            return;
        }

        if (!started)
        {
            started = true;
            OnStart();
        }

        RenderAt(Math.Max(0, time - Delay));
        if (state == TweenState.Killed)
        {
            return;
        }

        Runner.Invoke(onUpdate, this, "OnUpdate");
        if (state == TweenState.Playing && time >= span)
        {
            state = TweenState.Completed;
            OnCompleted();
            Runner.Invoke(onComplete, this, "OnComplete");
        }
        else if (state == TweenState.Completed && time < span)
        {
            state = TweenState.Playing;
        }
    }

    private protected static double CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds are a finite number, 0 or more.");
        }

        return seconds;
    }

    /// <summary>Called once, when the delay has passed: value tweens read their start here.</summary>
    private protected virtual void OnStart()
    {
    }

    /// <summary>Shows the tween at <paramref name="cyclePosition"/> seconds into one cycle (0 to the duration).</summary>
    private protected abstract void Apply(double cyclePosition);

    private protected virtual void OnCompleted()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The tween's ease at <paramref name="cyclePosition"/>; a zero-length cycle is already at its end.</summary>
    private protected float EasedProgress(double cyclePosition) =>
        Eases.Evaluate(Ease, CycleDuration > 0 ? (float)(cyclePosition / CycleDuration) : (zeroLengthEndsAtStart ? 0f : 1f));

    private void RenderAt(double local)
    {
        int loops = EffectiveLoops;
        int newCycle;
        double cyclePosition;
        if (CycleDuration <= 0 || (loops > 0 && local >= CycleDuration * loops))
        {
            newCycle = Math.Max(loops, 1) - 1;
            cyclePosition = CycleEnd(newCycle);

            // Position alone cannot tell the start of a zero-length cycle from its end; a yoyo ending backwards is at the start.
            zeroLengthEndsAtStart = IsBackwards(newCycle);
        }
        else
        {
            double whole = Math.Floor(local / CycleDuration);
            cyclePosition = local - (whole * CycleDuration);

            // A frame that lands on a boundary (give or take float sums) shows the end of the cycle it finished.
            if (cyclePosition < TimeEpsilon && whole >= 1)
            {
                whole--;
                cyclePosition = CycleDuration;
            }
            else if (cyclePosition > CycleDuration - TimeEpsilon)
            {
                cyclePosition = CycleDuration;
            }

            newCycle = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            cyclePosition = Math.Clamp(cyclePosition, 0, CycleDuration);
            if (IsBackwards(newCycle))
            {
                cyclePosition = CycleDuration - cyclePosition;
            }
        }

        if (RendersEveryCycleBoundary)
        {
            while (cycle < newCycle && state != TweenState.Killed)
            {
                Apply(CycleEnd(cycle));
                cycle++;
                if (LoopType == LoopType.Restart)
                {
                    Apply(CycleStart(cycle));
                }
            }

            while (cycle > newCycle && state != TweenState.Killed)
            {
                Apply(CycleStart(cycle));
                cycle--;
                if (LoopType == LoopType.Restart)
                {
                    Apply(CycleEnd(cycle));
                }
            }

            if (state == TweenState.Killed)
            {
                return;
            }
        }

        cycle = newCycle;
        Apply(cyclePosition);
    }

    private bool IsBackwards(int cycleIndex) => LoopType == LoopType.Yoyo && (cycleIndex & 1) == 1;

    private double CycleStart(int cycleIndex) => IsBackwards(cycleIndex) ? CycleDuration : 0;

    private double CycleEnd(int cycleIndex) => IsBackwards(cycleIndex) ? 0 : CycleDuration;

    private void ThrowIfNested()
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException("The timing of a tween cannot change once it is in a sequence.");
        }
    }
}
