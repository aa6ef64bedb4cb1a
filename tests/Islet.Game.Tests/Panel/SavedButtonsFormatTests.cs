/*
 * Pins the text form in which the card panel is saved: "kind:count" entries in panel order, each
 * closed by an underscore. Format and Parse are checked against literal strings and against each
 * other. The two sides treat bad data differently, as Parse skips an entry and reports it through
 * the optional warning callback, while Format throws.
 */
using Islet.Game.Buildings;
using Islet.Game.Panel;

namespace Islet.Game.Tests.Panel;

public class SavedButtonsFormatTests
{
    [Fact]
    public void A_panel_is_written_kind_by_kind_in_its_order_and_an_empty_panel_as_nothing()
    {
        Assert.Equal("House:3_Tree:1_", SavedButtonsFormat.Format([(PointObjectType.House, 3), (PointObjectType.Tree, 1)]));
        Assert.Equal("Park:12_", SavedButtonsFormat.Format([(PointObjectType.Park, 12)]));
        Assert.Equal("", SavedButtonsFormat.Format([]));
    }

    [Fact]
    public void No_saved_panel_is_told_apart_from_an_empty_one()
    {
        // The text "0" means nothing was saved and gives null, whereas empty text is a saved panel
        // with no cards. A caller must keep the two results apart.
        Assert.Null(SavedButtonsFormat.Parse("0", null));

        List<(PointObjectType Kind, int Count)>? empty = SavedButtonsFormat.Parse("", null);
        Assert.NotNull(empty);
        Assert.Empty(empty);
    }

    [Theory]
    [InlineData("House:2_Tree:1_")]
    [InlineData("Lighthouse:1_Sawpill:40_Crystall:3_")]
    public void A_saved_panel_reads_back_in_order_and_writes_the_same_text(string text)
    {
        var warnings = new List<string>();

        List<(PointObjectType Kind, int Count)>? cards = SavedButtonsFormat.Parse(text, warnings.Add);

        Assert.NotNull(cards);
        Assert.Equal(text, SavedButtonsFormat.Format(cards));
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_walk_stops_at_the_first_empty_piece()
    {
        // The double underscore makes an empty piece between the entries, so Tree is dropped
        // although it is well formed. The next assert shows that a missing closing underscore
        // loses nothing.
        Assert.Equal([(PointObjectType.House, 2)], SavedButtonsFormat.Parse("House:2__Tree:1_", null));
        Assert.Equal([(PointObjectType.House, 2)], SavedButtonsFormat.Parse("House:2", null));
    }

    /// <summary>
    /// A kind must be a name, so "0" is refused even though it is a number. A count must be bare
    /// digits that fit an int: "+2", " 2" and "-1" fail as text, which leaves zero to reach the "at
    /// least 1" check.
    /// </summary>
    [Theory]
    [InlineData("Hous:1", "unknown kind \"Hous\"")]
    [InlineData("0:1", "unknown kind \"0\"")]
    [InlineData("House", "kind:count")]
    [InlineData("House:1:2", "kind:count")]
    [InlineData("House:x", "not a whole number")]
    [InlineData("House:+2", "not a whole number")]
    [InlineData("House: 2", "not a whole number")]
    [InlineData("House:99999999999", "not a whole number")]
    [InlineData("House:0", "at least 1")]
    [InlineData("House:-1", "not a whole number")]
    [InlineData(":3", "unknown kind \"\"")]
    public void A_bad_entry_is_skipped_with_one_warning_and_its_neighbours_survive(string bad, string problem)
    {
        var warnings = new List<string>();

        // Good entries stand on both sides of the bad one, which shows that the walk goes on after
        // it. Even ":3" is skipped and does not end the walk, because its piece is not empty.
        List<(PointObjectType Kind, int Count)>? cards = SavedButtonsFormat.Parse("Park:2_" + bad + "_Tree:1_", warnings.Add);

        Assert.Equal([(PointObjectType.Park, 2), (PointObjectType.Tree, 1)], cards);
        string warning = Assert.Single(warnings);
        Assert.Contains("\"" + bad + "\"", warning);
        Assert.Contains(problem, warning);
    }

    [Fact]
    public void A_card_without_a_count_or_name_is_refused_when_writing()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedButtonsFormat.Format([(PointObjectType.House, 0)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedButtonsFormat.Format([((PointObjectType)40, 1)]));
    }
}
