namespace Islet.Platform.UI;

/// <summary>
/// Widths guessed from the number of characters, for runs with no drawing backend (headless play, tests): close
/// enough to the interface faces that layouts made with it keep their shape, never used for what a player sees.
/// </summary>
public sealed class EstimatedTextMetrics : ITextMetrics
{
    /// <summary>Average advance of a character of the body face, in font sizes.</summary>
    public const float RegularAdvance = 0.55f;

    /// <summary>Average advance of a character of the heavy face, in font sizes.</summary>
    public const float BoldAdvance = 0.62f;

    /// <inheritdoc/>
    public float Width(string value, int start, int length, float fontSize, FontWeight weight) =>
        length * fontSize * (weight == FontWeight.Bold ? BoldAdvance : RegularAdvance);
}
