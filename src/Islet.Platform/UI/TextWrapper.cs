using System.Numerics;

namespace Islet.Platform.UI;

/// <summary>
/// Breaks a text into the lines it is drawn in: one paragraph per line break, each wrapped at spaces to a width and
/// then balanced, so its lines are of about even length and no word is left alone on the last one. The drawing
/// backend draws these lines and layout code sizes elements by them, so the two always agree.
/// </summary>
public static class TextWrapper
{
    /// <summary>
    /// Wraps <paramref name="value"/> at <paramref name="maxWidth"/> (or only at line breaks when
    /// <paramref name="wrap"/> is off), handing each line to <paramref name="lines"/> when one is given. A word wider
    /// than the width stands on a line of its own. An empty text is one empty line.
    /// </summary>
    /// <returns>The number of lines and the width of the widest.</returns>
    public static (int Lines, float Width) Wrap(ITextMetrics metrics, string value, float fontSize, FontWeight weight, float maxWidth, bool wrap, ITextLineSink? lines = null)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(value);
        var run = new Run(metrics, value, fontSize, weight);
        int count = 0;
        float widest = 0f;
        int paragraphStart = 0;
        while (paragraphStart <= value.Length)
        {
            int end = value.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = value.Length;
            }

            float width = wrap ? BalancedWidth(run, paragraphStart, end, maxWidth) : float.MaxValue;
            (int paragraphLines, float paragraphWidest) = WrapParagraph(run, paragraphStart, end, width, lines);
            count += paragraphLines;
            widest = MathF.Max(widest, paragraphWidest);
            paragraphStart = end + 1;
        }

        return (count, widest);
    }

    /// <summary>The size <paramref name="text"/> takes when drawn in a rectangle <paramref name="maxWidth"/> wide: its widest line by its block of lines.</summary>
    public static Vector2 Measure(Text text, float maxWidth, ITextMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        (int lines, float width) = Wrap(metrics, text.Value, text.FontSize, text.Weight, maxWidth, text.Wrap);
        return new Vector2(width, BlockHeight(lines, text.FontSize, text.LineSpacing));
    }

    /// <summary>Height of a block of lines: the line spacing between baselines, and one font size for the last line.</summary>
    public static float BlockHeight(int lines, float fontSize, float lineSpacing) =>
        (MathF.Max(0, lines - 1) * fontSize * lineSpacing) + fontSize;

    /// <summary>
    /// The narrowest width at which the paragraph still wraps into as many lines as at <paramref name="maxWidth"/>;
    /// wrapping at it evens the lines out.
    /// </summary>
    private static float BalancedWidth(in Run run, int start, int end, float maxWidth)
    {
        int lines = WrapParagraph(run, start, end, maxWidth, null).Lines;
        if (lines < 2)
        {
            return maxWidth;
        }

        float low = maxWidth / lines;
        float high = maxWidth;
        for (int i = 0; i < 10 && high - low > 1f; i++)
        {
            float middle = (low + high) * 0.5f;
            if (WrapParagraph(run, start, end, middle, null).Lines > lines)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return high;
    }

    /// <summary>Greedy wrap of value[start, end): each line takes words while they fit.</summary>
    private static (int Lines, float Widest) WrapParagraph(in Run run, int start, int end, float maxWidth, ITextLineSink? sink)
    {
        int count = 0;
        float widest = 0f;
        int lineStart = start;
        int lineEnd = start;
        int cursor = start;
        while (cursor < end)
        {
            int wordEnd = run.Value.IndexOf(' ', cursor, end - cursor);
            if (wordEnd < 0)
            {
                wordEnd = end;
            }

            if (lineEnd > lineStart && run.Width(lineStart, wordEnd - lineStart) > maxWidth)
            {
                widest = MathF.Max(widest, Emit(run, lineStart, lineEnd, sink));
                count++;
                lineStart = cursor;
            }

            lineEnd = wordEnd;
            cursor = wordEnd + 1;
        }

        widest = MathF.Max(widest, Emit(run, lineStart, lineEnd, sink));
        return (count + 1, widest);
    }

    private static float Emit(in Run run, int start, int end, ITextLineSink? sink)
    {
        float width = run.Width(start, end - start);
        sink?.AddLine(start, end - start, width);
        return width;
    }

    /// <summary>The text being wrapped with its face and size, so the helpers take one argument for all four.</summary>
    private readonly struct Run(ITextMetrics metrics, string value, float fontSize, FontWeight weight)
    {
        public string Value { get; } = value;

        public float Width(int start, int length) => length <= 0 ? 0f : metrics.Width(Value, start, length, fontSize, weight);
    }
}
