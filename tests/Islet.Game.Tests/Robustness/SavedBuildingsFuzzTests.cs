/*
 * Checks SavedBuildingsFormat from two sides, each case under a culture drawn from FuzzSettings.
 * The first test assembles a text from GoodEntry results and BadEntries while working out which
 * buildings and how many warnings must come back. The second mutates sound texts, where the
 * outcome is not known beforehand, so it compares the result with a plain split of the text, with
 * each piece parsed alone, and with a rewrite through AppendEntry. Both go through the local
 * Parse, which sets the culture and turns an escaping exception into a failure quoting the input.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Tests.Levels;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Generated and damaged "buildings" texts, read under many cultures. Reading never throws; every good entry before
/// the first empty piece comes back, in order, whatever bad entries stand beside it; each bad entry costs one
/// warning, and so does a tail lost behind a doubled "__".
/// </summary>
public class SavedBuildingsFuzzTests
{
    /// <summary>Entries without "_" that no writer of the game produces; every one must be refused.</summary>
    private static readonly string[] BadEntries =
    [
        "House", "House:1:2:3:4", "House:1:2:3:4:5:6", "House:1:0:0:0:0:", ":1:0:0:0:0", "Hous:1:0:0:0:0", "house:1:0:0:0:0",
        "17:1:0:0:0:0", "0:1:0:0:0:0", " House:1:0:0:0:0", "House :1:0:0:0:0", "House:1.5:0:0:0:0", "House::0:0:0:0",
        "House:x:0:0:0:0", "House:99999999999:0:0:0:0", "House:1:abc:0:0:0", "House:1:NaN:0:0:0", "House:1:0:Infinity:0:0",
        "House:1:0:0:-Infinity:0", "House:1:1e999:0:0:0", "House:1:0:0:0:1e39", "House:1:1,5,5:0:0:0", "House:1::0:0:0",
        "House:1:1.5,5:0:0:0", "House:1:0:0:0:∞", "0", "House:1:0:0:0:0:0:0:0", "::::::", "House:1:--1:0:0:0",
    ];

    private static readonly string[] Fragments = ["_", "__", ":", "::", ",", ".", "-", "e", "E+", "1", "0", "9", "House", "Tree:0", "NaN", " ", "+"];

    /// <summary>
    /// Taken from the enum itself, so a newly added kind is covered without a change here.
    /// </summary>
    private static readonly PointObjectType[] Kinds = Enum.GetValues<PointObjectType>();

    [Fact]
    public void Generated_texts_keep_every_good_entry_and_warn_once_per_bad_one()
    {
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            string culture = FuzzSettings.Cultures[random.Next(FuzzSettings.Cultures.Length)];
            var expected = new List<SavedBuilding>();
            int expectedWarnings = 0;
            var text = new StringBuilder();
            int entries = random.Next(12);
            // A third of the cases draw a break position. It may equal the entry count, which the
            // loop never reaches, and such a text, like one with -1, has no break.
            int breakAt = random.Next(3) == 0 ? random.Next(entries + 1) : -1;
            bool afterBreak = false;
            bool lostAny = false;
            for (int e = 0; e < entries; e++)
            {
                // The entry before has already written its own "_", so this one makes the pair. At
                // position 0 the text simply begins with "_", and its first piece is empty.
                if (e == breakAt)
                {
                    // "__" leaves an empty piece, which ends the walk (the piece after the final "_" does the same).
                    text.Append('_');
                    afterBreak = true;
                }

                if (random.Next(3) == 0)
                {
                    text.Append(BadEntries[random.Next(BadEntries.Length)]);
                    // Behind the break a bad entry adds no warning of its own, because the reader
                    // does not get that far; the whole tail is charged once after the loop.
                    expectedWarnings += afterBreak ? 0 : 1;
                }
                else
                {
                    (SavedBuilding building, string written) = GoodEntry(random);
                    text.Append(written);
                    if (!afterBreak)
                    {
                        expected.Add(building);
                    }
                }

                lostAny |= afterBreak;
                // Separators between entries are a must, but the last one is left out in a quarter
                // of the cases, so a final entry without its "_" has to be read as well.
                if (e < entries - 1 || random.Next(4) > 0)
                {
                    text.Append('_');
                }
            }

            expectedWarnings += lostAny ? 1 : 0;
            if (text.ToString() == SavedBuildingsFormat.NothingSaved)
            {
                // A lone bad "0" without its "_" is the store's own word for "nothing saved".
                expectedWarnings = 0;
            }

            string input = Describe(index, culture, text.ToString());
            var warnings = new List<string>();

            List<SavedBuilding> read = Parse(text.ToString(), culture, warnings, input);

            // The order counts as well as the content, because SequenceEqual compares position by
            // position.
            Assert.True(expected.SequenceEqual(read), "good entries lost, added or changed: " + input + "\nread: " + string.Join(", ", read));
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
                original.Append(GoodEntry(random).Written).Append('_');
            }

            // Mutation may damage an entry, split it, or leave it readable with other values, so
            // from here on the checks rely on the text alone and not on the entries generated
            // above.
            string text = TextMutator.Mutate(original.ToString(), random, Fragments);
            string input = Describe(index, culture, text);
            var warnings = new List<string>();

            List<SavedBuilding> read = Parse(text, culture, warnings, input);

            // Independent of the parser's own bookkeeping: the pieces a reader may use are those before the first
            // empty one, and each of them becomes either one building or one warning.
            if (text == SavedBuildingsFormat.NothingSaved)
            {
                Assert.Empty(read);
                Assert.Empty(warnings);
                continue;
            }

            // "A_B__C_" splits into A, B, an empty piece, C and an empty piece: two pieces are
            // walked and C is lost, so buildings and warnings must add up to 3. For "A_B_" the
            // only empty piece is the last, nothing is lost, and the sum is 2.
            string[] pieces = text.Split('_');
            int walked = Array.FindIndex(pieces, p => p.Length == 0);
            // FindIndex gives -1 when no piece is empty, as in a text without a closing "_"; every
            // piece is then walked.
            walked = walked < 0 ? pieces.Length : walked;
            bool tailLost = pieces.Skip(walked).Any(p => p.Length > 0);
            Assert.True(read.Count + warnings.Count == walked + (tailLost ? 1 : 0), walked + " pieces read, " + read.Count + " buildings and " + warnings.Count + " warnings: " + input);

            var oneByOne = new List<SavedBuilding>();
            for (int p = 0; p < walked; p++)
            {
                // The added "_" closes the piece as an entry and keeps a lone "0" from being taken
                // for the text that means nothing saved. Warnings are dropped, as they were
                // counted above.
                oneByOne.AddRange(Parse(pieces[p] + "_", culture, new List<string>(), input));
            }

            Assert.True(oneByOne.SequenceEqual(read), "an entry read differently beside its neighbours than alone: " + input);
            foreach (SavedBuilding building in read)
            {
                Assert.True(Enum.IsDefined(building.Kind), "unnamed kind read: " + input);
                Assert.True(float.IsFinite(building.Position.X) && float.IsFinite(building.Position.Y) && float.IsFinite(building.Position.Z), "position not finite: " + input);
                // The upper end is excluded, so a full turn has to come back as 0 and not as 360.
                Assert.True(building.YawDegrees is >= 0f and < 360f, "yaw " + building.YawDegrees + " outside [0, 360): " + input);
            }

            // What was read must be written again exactly as it came back.
            string rewritten = string.Empty;
            foreach (SavedBuilding building in read)
            {
                rewritten = SavedBuildingsFormat.AppendEntry(rewritten, building.Kind, building.Variant, building.Position, building.YawDegrees);
            }

            var rewrittenWarnings = new List<string>();
            // The comparison is exact, without tolerance, so writing must keep every bit of a
            // float that matters to equality, and the rewritten text must give no warning.
            Assert.True(read.SequenceEqual(Parse(rewritten, culture, rewrittenWarnings, input)) && rewrittenWarnings.Count == 0, "a rewritten text did not read back the same: " + input);
        }
    }

    private static List<SavedBuilding> Parse(string text, string culture, List<string> warnings, string input)
    {
        // The culture applies to the parse alone: the scope ends with this method, before the
        // caller compares or formats anything.
        using var scope = new CultureScope(culture);
        try
        {
            return SavedBuildingsFormat.Parse(text, warnings.Add);
        }
        catch (Exception exception)
        {
            Assert.Fail("Parse threw " + exception.GetType().Name + " (" + exception.Message + "): " + input);
            throw;
        }
    }

    private static string Describe(int index, string culture, string text) =>
        "case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + ", culture '" + culture + "'): \"" + TextMutator.Show(text) + "\"";

    /// <summary>A building and its entry as this build writes it, or as an earlier build wrote it under a decimal-comma locale.</summary>
    private static (SavedBuilding Building, string Written) GoodEntry(Random random)
    {
        PointObjectType kind = Kinds[random.Next(Kinds.Length)];
        // One entry in four takes a variant from almost the whole int range, negative ones
        // included; the rest use 0 to 2. Reading is expected to keep any such number, whether or
        // not a building has that variant.
        int variant = random.Next(4) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(3);
        var position = new Vector3(Number(random), Number(random), Number(random));
        float yaw = Number(random);
        // Drawn once per entry, so its four decimals share one style: -3.25 is written as "-3.25"
        // or as "-3,25" throughout.
        bool comma = random.Next(4) == 0;
        string Text(float value)
        {
            // "R" writes digits that parse back to the same float, which the exact comparison in
            // the tests depends on.
            string written = value.ToString("R", CultureInfo.InvariantCulture);
            return comma ? written.Replace('.', ',') : written;
        }

        string entry = kind + ":" + variant.ToString(CultureInfo.InvariantCulture) + ":" + Text(position.X) + ":" + Text(position.Y) + ":" + Text(position.Z) + ":" + Text(yaw);
        // The entry carries the yaw as drawn, while the expected building carries it normalised,
        // so the reader has to do the normalising itself.
        return (new SavedBuilding(kind, variant, position, SavedBuildingsFormat.NormalizeYaw(yaw)), entry);
    }

    private static float Number(Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                float bits;
                do
                {
                    // Random bit patterns reach magnitudes that an even draw over a range would
                    // hardly ever give. Some of them are NaN or infinite, which a good entry may
                    // not hold, so those are drawn again.
                    bits = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
                }
                while (!float.IsFinite(bits));

                return bits;
            case 1:
                // The edges aim at the yaw range: 359.99997 is the last float below 360, and
                // adding 360 to -float.Epsilon rounds to exactly 360, just outside the range.
                float[] edges = [0f, -0f, 360f, -360f, 359.99997f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1e-7f, 12.5f, -3.25f];
                return edges[random.Next(edges.Length)];
            // Takes draws 2 and 3, hence half of all numbers: everyday values from -100 to 100
            // with 0 to 4 decimals.
            default:
                return MathF.Round((float)((random.NextDouble() * 200) - 100), random.Next(5));
        }
    }
}
