using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>Shortcuts to the tween runner of the engine running on this thread (<see cref="Engine.Current"/>).</summary>
/// <example><c>Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, 0.3f).SetTarget(rt)</c></example>
public static class Tweens
{
    private static TweenRunner Runner => Engine.Current.Tweens;

    /// <inheritdoc cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>
    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{Vector2}, Action{Vector2}, Vector2, float)"/>
    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{Vector3}, Action{Vector3}, Vector3, float)"/>
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{Color}, Action{Color}, Color, float)"/>
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{Quaternion}, Action{Quaternion}, Quaternion, float)"/>
    public static QuaternionTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Runner.To(getter, setter, end, duration);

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
