using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Tweening;

/// <summary>Colour and fade tweens on anything that exposes a colour or an alpha. The tween's target is the object itself.</summary>
public static class TargetTweenExtensions
{
    /// <summary>Tweens all four components of the colour to <paramref name="end"/>.</summary>
    public static ColorTween ColorTo(this IColorTarget target, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOf(target).To(() => target.Color, c => target.Color = c, end, duration).SetTarget(target);
    }

    /// <summary>Tweens only the alpha of the colour to <paramref name="alpha"/>; the other components stay as they are each frame.</summary>
    public static FloatTween FadeTo(this IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOf(target).To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration).SetTarget(target);
    }

    /// <summary>Tweens the alpha to <paramref name="alpha"/>.</summary>
    public static FloatTween FadeTo(this IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOf(target).To(() => target.Alpha, a => target.Alpha = a, alpha, duration).SetTarget(target);
    }

    /// <summary>A component's own engine, so tweens follow the object even when another engine is current.</summary>
    private static TweenRunner RunnerOf(object target) => target is Component component ? component.Engine.Tweens : Engine.Current.Tweens;
}
