using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Platform.Tweening;

/// <summary>Tweens of a transform's scale, position and rotation, and the scale shake. The tween's target is the transform.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Tweens the local scale to <paramref name="end"/>. With reduced motion the scale takes no time: pop-ins,
    /// pulses and pop-outs land at once, and fades that go with them carry the change.
    /// </summary>
    public static Vector3Tween ScaleTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        duration = ReducesMotion(transform) ? 0f : duration;
        return TransformTweenSlots.Of(transform).Scale.Take(RunnerOf(transform), end, duration).SetTarget(transform);
    }

    /// <summary>Tweens the local scale to <paramref name="end"/> on every axis.</summary>
    public static Vector3Tween ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Tweens the world position to <paramref name="end"/>.</summary>
    public static Vector3Tween MoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TransformTweenSlots.Of(transform).Position.Take(RunnerOf(transform), end, duration).SetTarget(transform);
    }

    /// <summary>Tweens the position relative to the parent to <paramref name="end"/>.</summary>
    public static Vector3Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TransformTweenSlots.Of(transform).LocalPosition.Take(RunnerOf(transform), end, duration).SetTarget(transform);
    }

    /// <summary>Tweens the world rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static QuaternionTween RotateTo(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TransformTweenSlots.Of(transform).Rotation.Take(RunnerOf(transform), end, duration).SetTarget(transform);
    }

    /// <summary>Tweens the rotation relative to the parent to <paramref name="end"/> along the shorter arc.</summary>
    public static QuaternionTween LocalRotateTo(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TransformTweenSlots.Of(transform).LocalRotation.Take(RunnerOf(transform), end, duration).SetTarget(transform);
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis (see <see cref="ShakeTween"/>).</summary>
    public static ShakeTween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis (see <see cref="ShakeTween"/>).</summary>
    public static ShakeTween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);

        // Reduced motion keeps the shake's timing, so sequences built on it still line up, but nothing moves.
        strength = ReducesMotion(transform) ? Vector3.Zero : strength;
        TweenRunner runner = RunnerOf(transform);
        return runner.Track(new ShakeTween(runner, transform, duration, strength, vibrato, randomness, fadeOut));
    }

    private static TweenRunner RunnerOf(Transform transform) => transform.GameObject.Engine.Tweens;

    private static bool ReducesMotion(Transform transform) => transform.GameObject.Engine.Global<DisplaySettings>().ReduceMotion;
}
