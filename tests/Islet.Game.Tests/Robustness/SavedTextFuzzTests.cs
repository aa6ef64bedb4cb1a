using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Game.Tests.Levels;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Generated and damaged saved texts ("buildings", "buildingButtons"), read under many cultures. Reading never
/// throws; every good entry before the first empty piece comes back, in order, whatever bad entries stand beside it;
/// each bad entry costs one warning, and so does a tail lost behind a doubled "__".
/// </summary>
public class SavedTextFuzzTests
{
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

    [Theory]
    [InlineData(SavedTextFormat.Buildings)]
    [InlineData(SavedTextFormat.Buttons)]
    public void Generated_texts_keep_every_good_entry_and_warn_once_per_bad_one(string key)
    {
        SavedTextFormat format = SavedTextFormat.Of(key);
        foreach ((int index, Random random, string culture) in Cases())
        {
            var expected = new List<object>();
            int expectedWarnings = 0;
            var text = new StringBuilder();
            int entries = random.Next(format.MostEntries);
            int breakAt = random.Next(3) == 0 ? random.Next(entries + 1) : -1;
            bool afterBreak = false;
            bool lostAny = false;
            for (int e = 0; e < entries; e++)
            {
                if (e == breakAt)
                {
                    // "__" leaves an empty piece, which ends the walk (the piece after the final "_" does the same).
                    text.Append('_');
                    afterBreak = true;
                }

                if (random.Next(3) == 0)
                {
                    text.Append(format.BadEntries[random.Next(format.BadEntries.Length)]);
                    expectedWarnings += afterBreak ? 0 : 1;
                }
                else
                {
                    (object value, string written) = format.GoodEntry(random);
                    text.Append(written);
                    if (!afterBreak)
                    {
                        expected.Add(value);
                    }
                }

                lostAny |= afterBreak;
                if (e < entries - 1 || random.Next(4) > 0)
                {
                    text.Append('_');
                }
            }

            expectedWarnings += lostAny ? 1 : 0;
            string input = Describe(format, index, culture, text.ToString());
            var warnings = new List<string>();

            IReadOnlyList<object>? read = Parse(format, text.ToString(), culture, warnings, input);

            if (text.ToString() == format.NothingSaved)
            {
                // A lone bad "0" without its "_" is the store's own word for "nothing saved".
                Assert.True(format.MeansNothingSaved(read) && warnings.Count == 0, "\"0\" must read as nothing saved: " + input);
                continue;
            }

            Assert.NotNull(read);
            Assert.True(expected.SequenceEqual(read), "good entries lost, added or changed: " + input + "\nread: " + string.Join(", ", read));
            Assert.True(expectedWarnings == warnings.Count, "expected " + expectedWarnings + " warnings: " + input + "\n" + string.Join("\n", warnings));
        }
    }

    [Theory]
    [InlineData(SavedTextFormat.Buildings)]
    [InlineData(SavedTextFormat.Buttons)]
    public void Damaged_texts_never_throw_and_account_for_every_piece(string key)
    {
        SavedTextFormat format = SavedTextFormat.Of(key);
        foreach ((int index, Random random, string culture) in Cases())
        {
            var original = new StringBuilder();
            int entries = 1 + random.Next(6);
            for (int e = 0; e < entries; e++)
            {
                original.Append(format.GoodEntry(random).Written).Append('_');
            }

            string text = TextMutator.Mutate(original.ToString(), random, format.Fragments);
            string input = Describe(format, index, culture, text);
            var warnings = new List<string>();

            IReadOnlyList<object>? read = Parse(format, text, culture, warnings, input);

            if (text == format.NothingSaved)
            {
                Assert.True(format.MeansNothingSaved(read) && warnings.Count == 0, "\"0\" must read as nothing saved: " + input);
                continue;
            }

            // Independent of the parser's own bookkeeping: the pieces a reader may use are those before the first
            // empty one, and each of them becomes either one entry or one warning.
            Assert.NotNull(read);
            string[] pieces = text.Split('_');
            int walked = Array.FindIndex(pieces, p => p.Length == 0);
            walked = walked < 0 ? pieces.Length : walked;
            bool tailLost = pieces.Skip(walked).Any(p => p.Length > 0);
            Assert.True(read.Count + warnings.Count == walked + (tailLost ? 1 : 0), walked + " pieces read, " + read.Count + " entries and " + warnings.Count + " warnings: " + input);

            var oneByOne = new List<object>();
            for (int p = 0; p < walked; p++)
            {
                oneByOne.AddRange(Parse(format, pieces[p] + "_", culture, new List<string>(), input)!);
            }

            Assert.True(oneByOne.SequenceEqual(read), "an entry read differently beside its neighbours than alone: " + input);
            Assert.All(read, entry => Assert.True(format.IsPossible(entry), "impossible entry " + entry + " read: " + input));

            // What was read must be written again by the game's own writer and read back the same, cleanly.
            string rewritten = format.Write(read);
            var rewrittenWarnings = new List<string>();
            Assert.True(read.SequenceEqual(Parse(format, rewritten, culture, rewrittenWarnings, input)!) && rewrittenWarnings.Count == 0, "a rewritten text did not read back the same: " + input);
        }
    }

    /// <summary>Every case of the run: its number, its own generator and the culture it is read under.</summary>
    private static IEnumerable<(int Index, Random Random, string Culture)> Cases()
    {
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            yield return (index, random, FuzzSettings.Cultures[random.Next(FuzzSettings.Cultures.Length)]);
        }
    }

    private static IReadOnlyList<object>? Parse(SavedTextFormat format, string text, string culture, List<string> warnings, string input)
    {
        using var scope = new CultureScope(culture);
        try
        {
            return format.Parse(text, warnings.Add);
        }
        catch (Exception exception)
        {
            Assert.Fail("Parse threw " + exception.GetType().Name + " (" + exception.Message + "): " + input);
            throw;
        }
    }

    private static string Describe(SavedTextFormat format, int index, string culture, string text) =>
        format.Key + " case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + ", culture '" + culture + "'): \"" + TextMutator.Show(text) + "\"";
}
