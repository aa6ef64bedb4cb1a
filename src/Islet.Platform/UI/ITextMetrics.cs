namespace Islet.Platform.UI;

/// <summary>
/// How wide a run of text is in a face at a size: the drawing backend answers with its loaded fonts, so layout code
/// can size an element to the lines the backend will draw.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Width of value[start, start + length) at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Width(string value, int start, int length, float fontSize, FontWeight weight);
}
