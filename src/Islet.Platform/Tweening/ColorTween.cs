/*
 * Blends two colours component by component, alpha included, with one shared factor and no
 * clamping of t.
 */
using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>A tween of a colour, all four components together.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(TweenRunner runner, Func<Color>? getter, Action<Color> setter, Color start, Color end, float duration)
        : base(runner, getter, setter, start, end, duration)
    {
    }

    private protected override Color Interpolate(Color from, Color to, float t)
    {
        // Weighting both ends, rather than adding a scaled difference, gives exactly to at t = 1.
        float s = 1f - t;
        return new Color(
            (from.R * s) + (to.R * t),
            (from.G * s) + (to.G * t),
            (from.B * s) + (to.B * t),
            (from.A * s) + (to.A * t));
    }
}
