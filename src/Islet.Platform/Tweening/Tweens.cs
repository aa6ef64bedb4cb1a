using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>Shortcuts to the tween runner of the engine running on this thread (<see cref="Engine.Current"/>).</summary>
/// <example><c>Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetTarget(group)</c></example>
public static class Tweens
{
    private static TweenRunner Runner => Engine.Current.Tweens;

    /// <inheritdoc cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>
    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{Color}, Action{Color}, Color, float)"/>
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.Value"/>
    public static FloatTween Value(float from, float to, float duration, Action<float> setter) => Runner.Value(from, to, duration, setter);

    /// <inheritdoc cref="TweenRunner.Sequence"/>
    public static Sequence Sequence() => Runner.Sequence();

    /// <inheritdoc cref="TweenRunner.DelayedCall"/>
    public static DelayedCallTween DelayedCall(float delay, Action callback, bool realTime = true) => Runner.DelayedCall(delay, callback, realTime);

    /// <inheritdoc cref="TweenRunner.KillTweensOf"/>
    public static int KillTweensOf(object target) => Runner.KillTweensOf(target);

    /// <inheritdoc cref="TweenRunner.IsTweening"/>
    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
