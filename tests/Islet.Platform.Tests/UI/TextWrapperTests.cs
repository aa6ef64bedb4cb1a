/*
 * Checks how TextWrapper splits a string into lines and measures the result. EvenFace makes widths
 * predictable by counting characters, and Lines collects the pieces that Wrap reports, so the
 * expected values can be worked out by hand at 5 units per character.
 */
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

public sealed class TextWrapperTests
{
    /// <summary>Every character, spaces too, half the font size wide: at size 10 a character is 5 units.</summary>
    private sealed class EvenFace : ITextMetrics
    {
        public float Width(string value, int start, int length, float fontSize, FontWeight weight) => length * fontSize * 0.5f;
    }

    /// <summary>
    /// Must be given the same string as Wrap, because start and length index into it. The width
    /// check also shows that the space at a break is left out of both the length and the width.
    /// </summary>
    private sealed class Lines(string value) : ITextLineSink
    {
        public List<string> Found { get; } = new();

        public void AddLine(int start, int length, float width)
        {
            Assert.Equal(length * 5f, width);
            Found.Add(value.Substring(start, length));
        }
    }

    /// <summary>
    /// In the first case "one two three four" is 90 units and would fit in 100. Breaking after
    /// "three" gives 65 and 45, narrower than the 35 and 75 of breaking after "two". An empty
    /// string still yields one line, of width 0.
    /// </summary>
    public static TheoryData<string, string, float, bool, string[]> Cases => new()
    {
        // 20 characters of room would take four words and leave "five" alone; balanced, the two lines even out.
        { "balanced", "one two three four five", 100f, true, ["one two three", "four five"] },
        { "fits on one line", "one two", 100f, true, ["one two"] },
        { "line breaks start paragraphs", "one two\nthree", 100f, true, ["one two", "three"] },
        { "a word wider than the room stands alone", "abcdefghij xy", 25f, true, ["abcdefghij", "xy"] },
        { "unwrapped keeps its lines", "one two three four five\nsix", 20f, false, ["one two three four five", "six"] },
        { "empty", "", 100f, true, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Words_wrap_into_even_lines_within_the_room(string name, string value, float room, bool wrap, string[] expected)
    {
        var lines = new Lines(value);
        (int count, float widest) = TextWrapper.Wrap(new EvenFace(), value, 10f, FontWeight.Regular, room, wrap, lines);

        // The case name goes into the message because several cases share this one assertion.
        Assert.True(expected.SequenceEqual(lines.Found), name + ": got " + string.Join(" | ", lines.Found));
        Assert.Equal(expected.Length, count);
        Assert.Equal(expected.Max(l => l.Length) * 5f, widest);
    }

    [Fact]
    public void A_text_measures_its_widest_line_by_its_block_of_lines()
    {
        var text = new Text { Value = "one two three four five", FontSize = 10f, LineSpacing = 1.2f };

        var size = TextWrapper.Measure(text, 100f, new EvenFace());

        Assert.Equal(65f, size.X);
        // Two lines of size 10 give 10 + 10 × 1.2 = 22: the spacing counts between lines, not
        // after the last.
        Assert.Equal(22f, size.Y, 4);
    }
}
