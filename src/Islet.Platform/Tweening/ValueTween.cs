namespace Islet.Platform.Tweening;

/// <summary>A tween of one value through a getter and a setter, from the value at its start to an end value.</summary>
public abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;

    private protected ValueTween(TweenRunner runner, Func<T>? getter, Action<T> setter, T start, T end, float duration)
        : base(runner, CheckSeconds(duration, nameof(duration)))
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        StartValue = start;
        EndValue = end;
    }

    /// <summary>The value the tween runs from: read from the getter when the tween starts, or fixed at creation.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the setter receives when a cycle completes forwards.</summary>
    public T EndValue { get; private set; }

    /// <summary>Arms an ended tween again with a new end and duration; the getter and setter stay.</summary>
    internal void Rearm(T end, float duration)
    {
        Rearm(CheckSeconds(duration, nameof(duration)));
        StartValue = default;
        EndValue = end;
    }

    private protected override void OnStart()
    {
        if (getter is not null)
        {
            StartValue = getter();
        }
    }

    private protected override void Apply(double cyclePosition) => setter(Interpolate(StartValue, EndValue, EasedProgress(cyclePosition)));

    /// <summary>Exact at both ends: t = 0 gives <paramref name="from"/>, t = 1 gives <paramref name="to"/>.</summary>
    private protected abstract T Interpolate(T from, T to, float t);
}
