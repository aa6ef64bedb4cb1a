/*
 * Blends two floats as a weighted sum for the generic base tween.
 */
namespace Islet.Platform.Tweening;

/// <summary>A tween of a float.</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(TweenRunner runner, Func<float>? getter, Action<float> setter, float start, float end, float duration)
        : base(runner, getter, setter, start, end, duration)
    {
    }

    /// <summary>
    /// Unclamped: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    private protected override float Interpolate(float from, float to, float t) => (from * (1f - t)) + (to * t);
}
