namespace Islet.Platform.Tweening;

/// <summary>
/// The chainable settings of a tween. Each returns the tween it was given, with its own type, so a sequence
/// stays a sequence: <c>Tweens.Sequence().SetLoops(2, LoopType.Yoyo).Append(...)</c>.
/// </summary>
public static class TweenSettings
{
    /// <summary>The ease of each cycle; value tweens default to out-quad, sequences run linearly.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ChangeEase(ease);
        return tween;
    }

    /// <summary>Seconds to wait before the first cycle; the start value is read when the delay has passed.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        tween.ChangeDelay(delay);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> cycles (-1: for ever). With <see cref="LoopType.Yoyo"/> odd cycles run backwards,
    /// so 2 loops take twice the duration and end at the start value. Completion follows the last cycle.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.ChangeLoops(loops, loopType);
        return tween;
    }

    /// <summary>Runs on the unscaled frame time, unaffected by the time scale (a pause included).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true)
        where T : Tween
    {
        tween.ChangeRealTime(realTime);
        return tween;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/>: <see cref="TweenRunner.KillTweensOf"/> finds it by this object, and
    /// when the target is a <see cref="Scene.GameObject"/>, a <see cref="Scene.Component"/> or a
    /// <see cref="Scene.Transform"/> that is destroyed, the tween is killed on its next advance.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.ChangeTarget(target);
        return tween;
    }

    /// <summary>Runs once when the last cycle ends (never after <see cref="Tween.Kill"/>). Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.ChangeOnComplete(action);
        return tween;
    }

    /// <summary>Runs after every advance that applied a value. Replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.ChangeOnUpdate(action);
        return tween;
    }
}
