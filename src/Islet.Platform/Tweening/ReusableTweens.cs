namespace Islet.Platform.Tweening;

/// <summary>
/// The tweens one transform shortcut made for one transform, with the getter and setter they share: an ended one is
/// armed again instead of a new one made, so labels that pop in and out allocate nothing once warm.
/// </summary>
internal sealed class ReusableTweens<TTween, T>
    where TTween : ValueTween<T>
    where T : struct
{
    /// <summary>A grow-in killed by a shrink-away in the same frame is still in the runner's list: a few cover the overlap.</summary>
    private const int Kept = 4;

    private readonly TTween?[] kept = new TTween?[Kept];
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<TweenRunner, Func<T>, Action<T>, T, float, TTween> create;

    public ReusableTweens(Func<T> getter, Action<T> setter, Func<TweenRunner, Func<T>, Action<T>, T, float, TTween> create)
    {
        this.getter = getter;
        this.setter = setter;
        this.create = create;
    }

    /// <summary>A running tween to <paramref name="end"/>: an ended one armed again, or a new one.</summary>
    public TTween Take(TweenRunner runner, T end, float duration)
    {
        for (int i = 0; i < kept.Length; i++)
        {
            TTween? tween = kept[i];

            // A tween once placed in a sequence stays the sequence's: it is let go, never armed again.
            if (tween is null || tween.IsNested)
            {
                tween = create(runner, getter, setter, end, duration);
                kept[i] = tween;
                return runner.Track(tween);
            }

            if (tween.IsReusable)
            {
                tween.Rearm(end, duration);
                return runner.Track(tween);
            }
        }

        return runner.Track(create(runner, getter, setter, end, duration));
    }
}
