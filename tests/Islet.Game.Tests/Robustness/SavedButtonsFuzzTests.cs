/*
 * Tests SavedButtonsFormat, which turns a saved text of kind:count cards separated by "_" into a
 * list and reports problems through a warning callback. One test builds texts from good and bad
 * entries while working out the expected cards and warnings; another mutates well-formed texts and
 * derives the expected total from the damaged text itself. Both read through the Parse helper,
 * which sets the culture and turns an exception into a failure carrying the Describe line. A small
 * theory pins the rule about cards behind an empty piece with fixed texts.
 */
using System.Globalization;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Game.Tests.Levels;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Generated and damaged "buildingButtons" texts, read under many cultures. Reading never throws; every good card
/// before the first empty piece comes back in order beside bad ones; each bad entry costs one warning, and so does a
/// tail of cards lost behind a doubled "__".
/// </summary>
public class SavedButtonsFuzzTests
{
    /// <summary>
    /// No entry here is empty or contains "_", so each stays one piece and costs exactly one
    /// warning; an entry breaking that rule would upset the expected count.
    /// </summary>
    private static readonly string[] BadEntries =
    [
        "House", "House:", ":1", "House:0", "House:-1", "House:+1", "House: 1", "House:1 ", "House:1:2", "Hous:1", "house:1",
        "16:1", "House:1.0", "House:1,0", "House:99999999999", "House:٣", "House:１", "House:1e3", "House::1", "0", " House:1",
    ];

    private static readonly string[] Fragments = ["_", "__", ":", "0", "1", "9", "-", "House", "Tree", " "];

    private static readonly PointObjectType[] Kinds = Enum.GetValues<PointObjectType>();

    /// <summary>
    /// The last row splits into House:3, Tree:1, "", Park:2, "", Barn:1, "". Reading stops at the
    /// first empty piece, so two cards are kept, and the two lost ones share a single warning.
    /// </summary>
    [Theory]
    [InlineData("House:3__Tree:1_", 1)]
    [InlineData("_House:3_Tree:1_", 0)]
    [InlineData("House:3_Tree:1__Park:2__Barn:1_", 2)]
    public void Cards_lost_behind_an_empty_piece_are_reported_once(string text, int kept)
    {
        var warnings = new List<string>();

        List<(PointObjectType Kind, int Count)>? read = SavedButtonsFormat.Parse(text, warnings.Add);

        Assert.Equal(kept, read!.Count);
        Assert.Single(warnings);
    }

    [Fact]
    public void Generated_texts_keep_every_good_card_and_warn_once_per_bad_entry()
    {
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            // Every choice in a case draws from this one generator, so adding or reordering a draw
            // changes what the later draws produce.
            Random random = FuzzSettings.ForCase(index);
            string culture = FuzzSettings.Cultures[random.Next(FuzzSettings.Cultures.Length)];
            var expected = new List<(PointObjectType, int)>();
            int expectedWarnings = 0;
            var text = new StringBuilder();
            int entries = random.Next(10);
            // One case in three draws a break position from 0 to entries. Drawing entries itself
            // matches no loop index, so that case has no break, just like -1.
            int breakAt = random.Next(3) == 0 ? random.Next(entries + 1) : -1;
            bool afterBreak = false;
            bool lostAny = false;
            for (int e = 0; e < entries; e++)
            {
                if (e == breakAt)
                {
                    // The entry before has already written its "_", so this one doubles it; at
                    // index 0 it makes the very first piece empty instead.
                    text.Append('_');
                    afterBreak = true;
                }

                if (random.Next(3) == 0)
                {
                    text.Append(BadEntries[random.Next(BadEntries.Length)]);
                    // Behind the break a bad entry gets no warning of its own, because the single
                    // tail warning covers it.
                    expectedWarnings += afterBreak ? 0 : 1;
                }
                else
                {
                    PointObjectType kind = Kinds[random.Next(Kinds.Length)];
                    int count = random.Next(3) == 0 ? random.Next(1, int.MaxValue) : 1 + random.Next(5);
                    text.Append(kind).Append(':').Append(count.ToString(CultureInfo.InvariantCulture));
                    if (!afterBreak)
                    {
                        expected.Add((kind, count));
                    }
                }

                lostAny |= afterBreak;
                // The last entry goes without its "_" in about one case in four, so an
                // unterminated final card must be read too.
                if (e < entries - 1 || random.Next(4) > 0)
                {
                    text.Append('_');
                }
            }

            expectedWarnings += lostAny ? 1 : 0;
            string input = Describe(index, culture, text.ToString());
            var warnings = new List<string>();

            List<(PointObjectType Kind, int Count)>? read = Parse(text.ToString(), culture, warnings, input);

            // A lone bad "0" with no separator lands here with expectedWarnings at 1, yet must
            // give null and no warnings, so this check has to precede the general ones.
            if (text.ToString() == SavedButtonsFormat.NothingSaved)
            {
                Assert.True(read is null && warnings.Count == 0, "\"0\" means no saved panel: " + input);
                continue;
            }

            Assert.NotNull(read);
            Assert.True(expected.SequenceEqual(read), "good cards lost, added or changed: " + input + "\nread: " + string.Join(", ", read));
            Assert.True(expectedWarnings == warnings.Count, "expected " + expectedWarnings + " warnings: " + input + "\n" + string.Join("\n", warnings));
        }
    }

    [Fact]
    public void Damaged_texts_never_throw_and_account_for_every_piece()
    {
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            string culture = FuzzSettings.Cultures[random.Next(FuzzSettings.Cultures.Length)];
            var original = new StringBuilder();
            int entries = 1 + random.Next(6);
            for (int e = 0; e < entries; e++)
            {
                original.Append(Kinds[random.Next(Kinds.Length)]).Append(':').Append(1 + random.Next(12)).Append('_');
            }

            string text = TextMutator.Mutate(original.ToString(), random, Fragments);
            string input = Describe(index, culture, text);
            var warnings = new List<string>();

            List<(PointObjectType Kind, int Count)>? read = Parse(text, culture, warnings, input);

            if (text == SavedButtonsFormat.NothingSaved)
            {
                Assert.Null(read);
                continue;
            }

            Assert.NotNull(read);
            // For "House:3_Tre:1__Park:2_" the walk covers two pieces and a tail is lost, so one
            // card plus two warnings must equal 2 + 1.
            string[] pieces = text.Split('_');
            int walked = Array.FindIndex(pieces, p => p.Length == 0);
            // Without an empty piece FindIndex gives -1 and the whole text counts as walked; an
            // empty text splits into one empty piece, so nothing is.
            walked = walked < 0 ? pieces.Length : walked;
            bool tailLost = pieces.Skip(walked).Any(p => p.Length > 0);
            Assert.True(read.Count + warnings.Count == walked + (tailLost ? 1 : 0), walked + " pieces read, " + read.Count + " cards and " + warnings.Count + " warnings: " + input);
            Assert.All(read, card => Assert.True(Enum.IsDefined(card.Kind) && card.Count >= 1, "impossible card read: " + input));

            // Written again by the panel's own writer, the cards read back the same and cleanly.
            string rewritten = SavedButtonsFormat.Format(read);
            var rewrittenWarnings = new List<string>();
            Assert.True(read.SequenceEqual(Parse(rewritten, culture, rewrittenWarnings, input)!) && rewrittenWarnings.Count == 0, "rewritten cards read back differently: " + input);
        }
    }

    private static List<(PointObjectType Kind, int Count)>? Parse(string text, string culture, List<string> warnings, string input)
    {
        using var scope = new CultureScope(culture);
        try
        {
            return SavedButtonsFormat.Parse(text, warnings.Add);
        }
        catch (Exception exception)
        {
            Assert.Fail("Parse threw " + exception.GetType().Name + " (" + exception.Message + "): " + input);
            // Assert.Fail already throws; this line satisfies the compiler, which needs the catch
            // block not to end without a return value.
            throw;
        }
    }

    /// <summary>
    /// Seed, case number and culture together identify a failing case, and Show escapes characters
    /// that would be invisible or ambiguous in the message.
    /// </summary>
    private static string Describe(int index, string culture, string text) =>
        "case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + ", culture '" + culture + "'): \"" + TextMutator.Show(text) + "\"";
}
