/*
 * Pins down the text form in which placed buildings are saved, writing with AppendEntry and
 * reading with Parse. An entry is six fields joined by colons and closed by an underscore: kind,
 * variant, X, Y, Z and yaw. CultureScope switches the culture around a call to show that neither
 * direction depends on it. Parse hands its complaints to a callback, which the tests collect in a
 * list to check that bad entries are reported and good ones are silent.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;

namespace Islet.Game.Tests.Levels;

public class SavedBuildingsFormatTests
{
    /// <summary>
    /// The text and the records below describe the same two buildings and must be changed together,
    /// since tests compare in both directions.
    /// </summary>
    private const string TwoBuildings = "House:1:12.5:0:-3.25:90_Tree:0:4:0:-1:180_";

    private static readonly SavedBuilding[] TwoBuildingsRecords =
    [
        new(PointObjectType.House, 1, new Vector3(12.5f, 0f, -3.25f), 90f),
        new(PointObjectType.Tree, 0, new Vector3(4f, 0f, -1f), 180f),
    ];

    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Two_placements_are_written_as_the_documented_text_in_any_culture(string culture)
    {
        using var scope = new CultureScope(culture);
        // Either start must give the same text, so the first entry replaces the nothing-saved
        // marker instead of following it.
        foreach (string start in new[] { "", SavedBuildingsFormat.NothingSaved })
        {
            string text = start;
            foreach (SavedBuilding b in TwoBuildingsRecords)
            {
                text = SavedBuildingsFormat.AppendEntry(text, b.Kind, b.Variant, b.Position, b.YawDegrees);
            }

            Assert.Equal(TwoBuildings, text);
        }
    }

    /// <summary>
    /// The rows cross decimal points and commas with cultures that use the other sign, so the
    /// reader has to accept both whatever culture is current.
    /// </summary>
    [Theory]
    [InlineData("en-US", TwoBuildings)]
    [InlineData("de-DE", TwoBuildings)]
    [InlineData("de-DE", "House:1:12,5:0:-3,25:90_Tree:0:4:0:-1:180_")]
    [InlineData("en-US", "House:1:12,5:0:-3,25:90_Tree:0:4:0:-1:180_")]
    [InlineData("fr-FR", "House:1:12,5:0:-3,25:90_Tree:0:4:0:-1:180_")]
    public void The_documented_text_reads_back_whichever_form_and_culture_wrote_it(string culture, string text)
    {
        using var scope = new CultureScope(culture);
        var warnings = new List<string>();

        List<SavedBuilding> buildings = SavedBuildingsFormat.Parse(text, warnings.Add);

        Assert.Equal(TwoBuildingsRecords, buildings);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The values are hard to write as text: a negative zero, the smallest positive float, one near
    /// the largest, and fractions with no exact decimal form.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2.5e-7f, -1234.5677f, 359.99997f)]
    [InlineData(-0f, float.Epsilon, 3.4e38f, 0f)]
    [InlineData(1f / 3f, -2f / 3f, 16777217f, 45.123456f)]
    public void Positions_and_yaw_come_back_bit_for_bit_when_the_locale_changes_between_save_and_restore(float x, float y, float z, float yaw)
    {
        string text;
        using (new CultureScope("de-DE"))
        {
            text = SavedBuildingsFormat.AppendEntry("", PointObjectType.Park, 2, new Vector3(x, y, z), yaw);
        }

        foreach (string reader in new[] { "de-DE", "en-US", "" })
        {
            using var scope = new CultureScope(reader);
            SavedBuilding restored = Assert.Single(SavedBuildingsFormat.Parse(text, null));
            // Bits are compared because an ordinary float comparison takes -0 and 0 as equal and
            // would miss a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(x), BitConverter.SingleToInt32Bits(restored.Position.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(y), BitConverter.SingleToInt32Bits(restored.Position.Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(z), BitConverter.SingleToInt32Bits(restored.Position.Z));
            Assert.Equal(yaw, restored.YawDegrees);
        }
    }

    /// <summary>
    /// Whole turns are taken off or added: 720.5 - 2 * 360 = 0.5 and -90 + 360 = 270. The row with
    /// -0.000001 is the edge case, because adding 360 rounds to exactly 360 in a float, which then
    /// has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-720f, 0f)]
    [InlineData(-0.000001f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void The_yaw_written_is_from_0_up_to_360(float yaw, float written)
    {
        string text = SavedBuildingsFormat.AppendEntry("", PointObjectType.House, 0, Vector3.Zero, yaw);

        // Yaw is the last field, so the text must end with a colon, the wrapped value and the
        // terminator.
        Assert.EndsWith(":" + Platform.Core.NumberText.FormatInvariant(written) + "_", text);
        Assert.Equal(written, Assert.Single(SavedBuildingsFormat.Parse(text, null)).YawDegrees);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void Nothing_saved_and_an_empty_text_restore_no_building(string text)
    {
        var warnings = new List<string>();

        Assert.Empty(SavedBuildingsFormat.Parse(text, warnings.Add));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_doubled_underscore_ends_the_walk_so_later_entries_are_not_restored()
    {
        var warnings = new List<string>();

        // The doubled underscore leaves an empty entry after the house. Reading stops there, and
        // the tree and the park are reported together in one warning as 2 entries.
        List<SavedBuilding> buildings = SavedBuildingsFormat.Parse("House:1:12.5:0:-3.25:90__Tree:0:4:0:-1:180_Park:0:1:0:1:0_", warnings.Add);

        Assert.Equal([TwoBuildingsRecords[0]], buildings);
        Assert.Contains("2 entries", Assert.Single(warnings));
    }

    /// <summary>
    /// Fields are counted from 1, so 3 to 5 are the position and 6 is the yaw. A bare number is no
    /// kind, even though enum parsing in .NET would accept "3", and a value with both a comma and a
    /// point is refused, as are NaN and Infinity.
    /// </summary>
    [Theory]
    [InlineData("Hous:1:1:0:1:0", "unknown kind \"Hous\"")]
    [InlineData("3:1:1:0:1:0", "unknown kind \"3\"")]
    [InlineData("House:one:1:0:1:0", "variant")]
    [InlineData("House:1.5:1:0:1:0", "variant")]
    [InlineData("House:1:1:0:1", "5 fields")]
    [InlineData("House:1:1:0:1:0:7", "7 fields")]
    [InlineData("House", "1 fields")]
    [InlineData("House:1:a:0:1:0", "field 3")]
    [InlineData("House:1:1:0:1,5.5:0", "field 5")]
    [InlineData("House:1:NaN:0:1:0", "field 3")]
    [InlineData("House:1:1:Infinity:1:0", "field 4")]
    [InlineData("House:1:1:0:1:", "field 6")]
    public void An_entry_that_does_not_parse_is_skipped_with_one_warning_and_its_neighbours_survive(string bad, string problem)
    {
        var warnings = new List<string>();
        // The bad entry sits between two good ones, so the test shows that reading goes on after
        // it.
        string text = "House:1:12.5:0:-3.25:90_" + bad + "_Tree:0:4:0:-1:180_";

        List<SavedBuilding> buildings = SavedBuildingsFormat.Parse(text, warnings.Add);

        Assert.Equal(TwoBuildingsRecords, buildings);
        string warning = Assert.Single(warnings);
        // The warning quotes the entry itself as well as the problem, so it can be found in the
        // saved text.
        Assert.Contains("\"" + bad + "\"", warning);
        Assert.Contains(problem, warning);
    }

    [Fact]
    public void Appending_to_a_tail_without_its_terminator_keeps_both_entries_whole()
    {
        // Without an added underscore the two would run together as "90Tree" in one entry of 11
        // fields, and both buildings would be lost.
        string text = SavedBuildingsFormat.AppendEntry("House:1:12.5:0:-3.25:90", PointObjectType.Tree, 0, new Vector3(4f, 0f, -1f), 180f);

        Assert.Equal(TwoBuildingsRecords, SavedBuildingsFormat.Parse(text, null));
    }

    [Fact]
    public void A_position_that_cannot_be_restored_or_a_kind_without_a_name_is_refused_when_writing()
    {
        // Assert.Throws wants the exact exception type, so these two must not turn into a derived
        // one such as ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => SavedBuildingsFormat.AppendEntry("", PointObjectType.House, 0, new Vector3(float.NaN, 0f, 0f), 0f));
        Assert.Throws<ArgumentException>(() => SavedBuildingsFormat.AppendEntry("", PointObjectType.House, 0, Vector3.Zero, float.PositiveInfinity));
        // A cast can make an enum value that has no name, and the text could not be read back
        // without one.
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedBuildingsFormat.AppendEntry("", (PointObjectType)17, 0, Vector3.Zero, 0f));
    }
}
