using System.Numerics;

namespace Islet.Platform.Tweening;

/// <summary>A tween of a 3D vector: a position or a scale.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(TweenRunner runner, Func<Vector3>? getter, Action<Vector3> setter, Vector3 start, Vector3 end, float duration)
        : base(runner, getter, setter, start, end, duration)
    {
    }

    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => (from * (1f - t)) + (to * t);
}
