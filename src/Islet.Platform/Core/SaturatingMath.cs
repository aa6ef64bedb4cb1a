namespace Islet.Platform.Core;

/// <summary>
/// Whole-number arithmetic that stops at the ends of the int range instead of wrapping round: a count that has
/// grown as far as it can stays there, rather than turning into a large negative number.
/// </summary>
public static class SaturatingMath
{
    /// <summary>The sum, held at int.MinValue or int.MaxValue instead of overflowing.</summary>
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary>The product, held at int.MinValue or int.MaxValue instead of overflowing.</summary>
    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
