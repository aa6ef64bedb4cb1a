using System.Numerics;

namespace Islet.Platform.Tweening;

/// <summary>A tween of a 2D vector, for example an anchored position or a size.</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(TweenRunner runner, Func<Vector2>? getter, Action<Vector2> setter, Vector2 start, Vector2 end, float duration)
        : base(runner, getter, setter, start, end, duration)
    {
    }

    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => (from * (1f - t)) + (to * t);
}
