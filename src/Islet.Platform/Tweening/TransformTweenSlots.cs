/*
 * Keeps the tweens behind a transform's shortcuts so that repeated animations can re-arm ended
 * ones instead of allocating. Of fetches the holder stored on the transform, creating it on first
 * use. Each property then builds its set once, from a getter and setter bound to that transform
 * and a factory shared by all holders.
 */
using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tweening;

/// <summary>The reusable tweens of one transform's shortcuts, one set per animated property, made on first use.</summary>
internal sealed class TransformTweenSlots
{
    /// <summary>
    /// The default start is never shown: OnStart overwrites it with the getter's value before the
    /// first Apply. Being static, the lambda captures nothing, so one delegate serves every
    /// transform.
    /// </summary>
    private static readonly Func<TweenRunner, Func<Vector3>, Action<Vector3>, Vector3, float, Vector3Tween> NewVector =
        static (runner, getter, setter, end, duration) => new Vector3Tween(runner, getter, setter, default, end, duration);

    private static readonly Func<TweenRunner, Func<Quaternion>, Action<Quaternion>, Quaternion, float, QuaternionTween> NewRotation =
        static (runner, getter, setter, end, duration) => new QuaternionTween(runner, getter, setter, Quaternion.Identity, end, duration);

    private readonly Transform transform;
    private ReusableTweens<Vector3Tween, Vector3>? scale;
    private ReusableTweens<Vector3Tween, Vector3>? position;
    private ReusableTweens<Vector3Tween, Vector3>? localPosition;
    private ReusableTweens<QuaternionTween, Quaternion>? rotation;
    private ReusableTweens<QuaternionTween, Quaternion>? localRotation;

    private TransformTweenSlots(Transform transform)
    {
        this.transform = transform;
    }

    /// <summary>
    /// The closures are allocated only on first access; they read the transform when called, so a
    /// re-armed tween starts from its current scale.
    /// </summary>
    public ReusableTweens<Vector3Tween, Vector3> Scale =>
        scale ??= new(() => transform.LocalScale, s => transform.LocalScale = s, NewVector);

    public ReusableTweens<Vector3Tween, Vector3> Position =>
        position ??= new(() => transform.Position, p => transform.Position = p, NewVector);

    public ReusableTweens<Vector3Tween, Vector3> LocalPosition =>
        localPosition ??= new(() => transform.LocalPosition, p => transform.LocalPosition = p, NewVector);

    public ReusableTweens<QuaternionTween, Quaternion> Rotation =>
        rotation ??= new(() => transform.Rotation, r => transform.Rotation = r, NewRotation);

    public ReusableTweens<QuaternionTween, Quaternion> LocalRotation =>
        localRotation ??= new(() => transform.LocalRotation, r => transform.LocalRotation = r, NewRotation);

    public static TransformTweenSlots Of(Transform transform) => transform.TweenSlots ??= new TransformTweenSlots(transform);
}
