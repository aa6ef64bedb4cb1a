/*
 * Blends two rotations by spherical interpolation, holding the end rotations for t outside 0 to 1.
 */
using System.Numerics;

namespace Islet.Platform.Tweening;

/// <summary>A tween of a rotation along the shorter arc.</summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal QuaternionTween(TweenRunner runner, Func<Quaternion>? getter, Action<Quaternion> setter, Quaternion start, Quaternion end, float duration)
        : base(runner, getter, setter, start, end, duration)
    {
    }

    private protected override Quaternion Interpolate(Quaternion from, Quaternion to, float t)
    {
        if (t <= 0f)
        {
            return from;
        }

        // Slerp may negate to for the shorter arc; returning early gives to itself, sign included.
        if (t >= 1f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, t);
    }
}
