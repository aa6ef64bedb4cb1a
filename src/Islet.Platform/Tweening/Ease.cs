namespace Islet.Platform.Tweening;

/// <summary>The shape of a tween's progress over one cycle. A tween that names none uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Constant speed: u.</summary>
    Linear,

    /// <summary>Starts slow along a quarter sine: 1 − cos(u·π/2).</summary>
    InSine,

    /// <summary>Ends slow along a quarter sine: sin(u·π/2).</summary>
    OutSine,

    /// <summary>Slow at both ends along a half cosine.</summary>
    InOutSine,

    /// <summary>Accelerates: u².</summary>
    InQuad,

    /// <summary>Decelerates: 1 − (1 − u)². The default.</summary>
    OutQuad,

    /// <summary>Accelerates to the middle, then decelerates (quadratic).</summary>
    InOutQuad,

    /// <summary>Accelerates: u³.</summary>
    InCubic,

    /// <summary>Decelerates: 1 − (1 − u)³.</summary>
    OutCubic,

    /// <summary>Cubic at both ends.</summary>
    InOutCubic,

    /// <summary>Accelerates: u⁴.</summary>
    InQuart,

    /// <summary>Decelerates: 1 − (1 − u)⁴.</summary>
    OutQuart,

    /// <summary>Quartic at both ends.</summary>
    InOutQuart,

    /// <summary>Accelerates: u⁵.</summary>
    InQuint,

    /// <summary>Decelerates: 1 − (1 − u)⁵.</summary>
    OutQuint,

    /// <summary>Quintic at both ends.</summary>
    InOutQuint,

    /// <summary>Exponential start: 2^(10u − 10); almost still at first.</summary>
    InExpo,

    /// <summary>Exponential end: 1 − 2^(−10u).</summary>
    OutExpo,

    /// <summary>Exponential at both ends.</summary>
    InOutExpo,

    /// <summary>Starts along a quarter circle: 1 − √(1 − u²).</summary>
    InCirc,

    /// <summary>Ends along a quarter circle.</summary>
    OutCirc,

    /// <summary>Circular at both ends.</summary>
    InOutCirc,

    /// <summary>Pulls back below 0 before going (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Overshoots past 1 and settles back (overshoot 1.70158).</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Winds up with growing oscillation below 0 before arriving.</summary>
    InElastic,

    /// <summary>Springs past 1 and rings down to it.</summary>
    OutElastic,

    /// <summary>Elastic at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces off 0 before leaving: the mirror of <see cref="OutBounce"/>.</summary>
    InBounce,

    /// <summary>Falls and bounces three times before settling at 1.</summary>
    OutBounce,

    /// <summary>Bounces off the start in the first half and onto the end in the second.</summary>
    InOutBounce,
}
