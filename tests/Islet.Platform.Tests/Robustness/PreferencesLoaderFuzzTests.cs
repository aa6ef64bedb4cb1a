/*
 * Feeds PreferencesStore.Open with hand-picked, generated and damaged files and compares the store
 * with what the file should give. Every case writes to the same path in a directory of the test's
 * own, so cases run one after another and must leave nothing behind that the next would misread.
 * FuzzSettings supplies the number of cases and a Random for each index, and failure messages
 * carry the seed, the index and the input so that a case can be replayed. Generated text is built
 * alongside its expected values, while damaged files start from one the store saved itself.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Platform.Tests.Robustness;

/// <summary>
/// Generated and damaged <c>prefs.json</c> files. Loading must never throw; a file that parses keeps every good
/// entry however many bad ones stand beside it, with one warning per bad entry; a file that does not parse is set
/// aside whole, with one warning, and the store starts empty.
/// </summary>
public sealed class PreferencesLoaderFuzzTests : IDisposable
{
    /// <summary>Entries that are JSON but not a stored value; each must cost one warning and nothing else.</summary>
    private static readonly string[] BadEntries =
    [
        "5", "\"text\"", "[1, 2]", "null", "true", "{}", "{\"other\": 1}",
        "{\"int\": \"5\"}", "{\"int\": true}", "{\"int\": null}", "{\"int\": [1]}", "{\"int\": {}}",
        "{\"int\": 1.5}", "{\"int\": 2147483648}", "{\"int\": -2147483649}",
        "{\"float\": 1.5}", "{\"float\": \"abc\"}", "{\"float\": \"\"}", "{\"float\": \"1,5\"}", "{\"float\": null}", "{\"float\": [\"1\"]}",
        "{\"string\": 5}", "{\"string\": null}", "{\"string\": [\"a\"]}", "{\"string\": {\"string\": \"a\"}}",
    ];

    /// <summary>
    /// Includes characters that JSON must escape and characters that take several bytes in UTF-8.
    /// </summary>
    private static readonly string[] KeyPieces = ["level", "pointCount", "buildings", "k", "ключ", "鍵", "🏝", " ", "\"", "\\", "\n", "\t", "é", "_", ":", "0"];

    // Every case writes and moves files; in memory that is many times faster than on a disk.
    private readonly string directory = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "islet-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates a new instance for each test case, so this and Dispose bracket every one with
    /// a fresh directory.
    /// </summary>
    public PreferencesLoaderFuzzTests()
    {
        Directory.CreateDirectory(directory);
    }

    private string FilePath => Path.Combine(directory, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// The escapes with half a surrogate pair are valid JSON syntax but stand for no valid text.
    /// They appear in a string value, a float's text, a key and a member name, because each of
    /// these is decoded at a different point.
    /// </summary>
    [Theory]
    [InlineData("\"bad\": {\"int\": \"5\"}")]
    [InlineData("\"bad\": {\"int\": null}")]
    [InlineData("\"bad\": {\"string\": \"\\uDC00 half a pair\"}")]
    [InlineData("\"bad\": {\"float\": \"\\uD800\"}")]
    [InlineData("\"\\uD800\": {\"int\": 1}")]
    [InlineData("\"bad\": {\"s\\uD800tring\": \"a\"}")]
    public void One_unreadable_entry_costs_only_itself(string badEntry)
    {
        // The bad entry stands between two good ones, so a loader that stops at it loses the
        // second.
        File.WriteAllText(FilePath, "{\"level\": {\"int\": 3}, " + badEntry + ", \"buildings\": {\"string\": \"House:3_\"}}");
        Logger logger = Logger.Memory();

        PreferencesStore store = PreferencesStore.Open(directory, logger);

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal("House:3_", store.GetString("buildings"));
        Assert.Equal(2, store.Count);
        Assert.Equal(1, logger.WarningCount);
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void Generated_files_keep_every_good_entry_beside_bad_ones_with_one_warning_per_bad_entry()
    {
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            var expected = new Dictionary<string, Expected>(StringComparer.Ordinal);
            int bad = 0;
            var text = new StringBuilder("{");
            // Zero to twelve entries; with none the file is an empty object, which must load
            // without a warning.
            int entries = random.Next(13);
            for (int e = 0; e < entries; e++)
            {
                string key = UniqueKey(random, expected, e);
                // Serializing the key escapes quotes, backslashes and control characters, so an
                // odd key never makes the file itself unreadable.
                text.Append(e == 0 ? "\n  " : ",\n  ").Append(JsonSerializer.Serialize(key)).Append(": ");
                if (random.Next(3) == 0)
                {
                    text.Append(BadEntries[random.Next(BadEntries.Length)]);
                    bad++;
                }
                else
                {
                    Expected value = GoodValue(random);
                    expected[key] = value;
                    text.Append(value.Json);
                }
            }

            text.Append("\n}");
            File.WriteAllText(FilePath, text.ToString());
            Logger logger = Logger.Memory();

            PreferencesStore store = Open(logger, index, text.ToString());

            string input = "case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + "):\n" + text;
            Assert.True(File.Exists(FilePath), "A file that parses was set aside, losing its good entries: " + input);
            // Past the first few, bad entries are counted in one closing line instead of a line each.
            int warnings = bad <= LimitedWarnings.DefaultShown ? bad : LimitedWarnings.DefaultShown + 1;
            Assert.True(warnings == logger.WarningCount, bad + " bad entries gave " + logger.WarningCount + " warnings: " + input);
            Assert.True(logger.ErrorCount == 0, "error lines while loading " + input);
            // Equal counts, together with the lookup of each expected key below, also rule out
            // entries that came from a bad one.
            Assert.True(expected.Count == store.Count, "kept " + store.Count + " of " + expected.Count + " good entries: " + input);
            foreach ((string key, Expected value) in expected)
            {
                Assert.True(value.Kind == store.KindOf(key), "entry " + JsonSerializer.Serialize(key) + " lost or changed kind: " + input);
                Assert.True(value.Matches(store, key), "entry " + JsonSerializer.Serialize(key) + " changed value: " + input);
            }
        }
    }

    [Fact]
    public void Damaged_files_never_throw_and_are_either_read_whole_or_set_aside_whole()
    {
        byte[] original = SavedFileWithEveryKind();
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            byte[] damaged = ByteMutator.Mutate(original, random);
            File.WriteAllBytes(FilePath, damaged);
            Logger logger = Logger.Memory();
            // Damaged bytes need not be valid text, so the message carries them as Base64, from
            // which the exact file can be rebuilt.
            string input = "case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + "): " + Convert.ToBase64String(damaged);

            PreferencesStore store = Open(logger, index, input);

            // Warnings are not counted here, since damage can spoil any number of entries in a
            // file that still parses.
            Assert.True(logger.ErrorCount == 0, "error lines while loading " + input);
            string[] aside = Directory.GetFiles(directory, PreferencesStore.FileName + ".corrupt-*");
            if (aside.Length > 0)
            {
                Assert.False(File.Exists(FilePath), "the file was copied aside but left in place: " + input);
                // The copy must match byte for byte, so nothing of the player's data is lost by
                // setting it aside.
                Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
                Assert.True(store.Count == 0, "a set-aside file still gave entries: " + input);
                Assert.True(logger.WarningCount == 1, "setting a file aside warns once, not " + logger.WarningCount + " times: " + input);
                // A copy left here would be found by the next case and taken for its own.
                File.Delete(aside[0]);
                continue;
            }

            // What was read must survive a write and a fresh load unchanged: the store writes nothing it cannot read.
            Dictionary<string, string?> read = Snapshot(store);
            try
            {
                store.Save();
            }
            catch (Exception exception)
            {
                Assert.Fail("Writing back what was read threw " + exception.GetType().Name + " (" + exception.Message + "): " + input);
            }

            // A second logger is needed because the first may already hold warnings about damaged
            // entries; the rewritten file must give none.
            Logger again = Logger.Memory();
            PreferencesStore reloaded = PreferencesStore.Open(directory, again);
            Assert.True(again.WarningCount == 0 && again.ErrorCount == 0, "a written store did not load cleanly: " + input);
            Assert.Equal(read, Snapshot(reloaded));
        }
    }

    /// <summary>
    /// Turns an exception from loading into a test failure that names the case and shows its input.
    /// Assert.Fail throws by itself; the throw after it gives this path an ending that C# accepts
    /// in a method that must return a value.
    /// </summary>
    private PreferencesStore Open(Logger logger, int index, string input)
    {
        try
        {
            return PreferencesStore.Open(directory, logger);
        }
        catch (Exception exception)
        {
            Assert.Fail("Loading threw " + exception.GetType().Name + " (" + exception.Message + ") on case " + index + ": " + input);
            throw;
        }
    }

    /// <summary>
    /// Puts the kind in front of the described value, so an entry that changes from the int 5 to
    /// the string 5 counts as a difference.
    /// </summary>
    private static Dictionary<string, string?> Snapshot(PreferencesStore store)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (string key in store.Keys)
        {
            values[key] = store.KindOf(key) + "=" + store.Describe(key);
        }

        return values;
    }

    /// <summary>
    /// Lets the store write the file, so the damage starts from its real format. The values cover
    /// all three kinds, a negative number, a fraction with no exact decimal form, and text with
    /// quotes, a backslash and multi-byte characters, which gives the mutator escapes and byte
    /// sequences to break.
    /// </summary>
    private byte[] SavedFileWithEveryKind()
    {
        PreferencesStore store = PreferencesStore.Open(directory, Logger.Memory());
        store.SetInt("level", 3);
        store.SetInt("pointCount", -120);
        store.SetFloat("levelTime", 12.5f);
        store.SetFloat("levelProgress", 1f / 3f);
        store.SetString("buildings", "House:1:12.5:0:-3.25:90_Tree:0:4:0:-1:180_");
        store.SetString("buildingButtons", "House:3_Tree:1_");
        store.SetString("note", "ключ \"quoted\" \\ 🏝");
        store.Save();
        byte[] bytes = File.ReadAllBytes(FilePath);
        File.Delete(FilePath);
        return bytes;
    }

    private static string UniqueKey(Random random, Dictionary<string, Expected> taken, int position)
    {
        var key = new StringBuilder();
        int pieces = random.Next(4);
        for (int p = 0; p < pieces; p++)
        {
            key.Append(KeyPieces[random.Next(KeyPieces.Length)]);
        }

        // The position makes the key unique among this file's entries, good or bad; the empty key is a key too.
        if (position > 0 || taken.Count > 0 || random.Next(2) == 0)
        {
            // No key piece contains #, so the number after it tells entries apart: the pieces k
            // and 0 at position 2 give k0#2. Only the first entry can go without a suffix, and
            // then it has no # and cannot match a later key.
            key.Append('#').Append(position.ToString(CultureInfo.InvariantCulture));
        }

        return key.ToString();
    }

    private static Expected GoodValue(Random random)
    {
        // One value in four gets an extra member the loader must pass over, with a nested int that
        // must not be taken for the entry's value.
        string extra = random.Next(4) == 0 ? ", \"comment\": [1, {\"int\": \"x\"}]" : string.Empty;
        switch (random.Next(3))
        {
            case 0:
                int[] edges = [0, -1, 1, int.MinValue, int.MaxValue];
                // Half the numbers are edge values. The upper bound of Next is exclusive, so the
                // largest int can only come from the list.
                int i = random.Next(2) == 0 ? edges[random.Next(edges.Length)] : random.Next(int.MinValue, int.MaxValue);
                return new Expected(PreferenceKind.Int, i, 0f, null, "{\"int\": " + i.ToString(CultureInfo.InvariantCulture) + extra + "}");
            case 1:
                float f;
                do
                {
                    // Random bits reach every size of float, including tiny values and negative
                    // zero, which a random fraction would hardly ever give. Patterns for NaN and
                    // infinity are drawn again.
                    f = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
                }
                while (!float.IsFinite(f));

                // A float is stored as quoted text; a bare number is among the bad entries. The R
                // format reads back to the same float, and the invariant culture keeps the decimal
                // point from becoming a comma.
                return new Expected(PreferenceKind.Float, 0, f, null, "{\"float\": \"" + f.ToString("R", CultureInfo.InvariantCulture) + "\"" + extra + "}");
            default:
                string s = RandomText(random);
                // Here the extra member comes before the value instead of after it, so the loader
                // cannot rely on the first member being the one it wants.
                return new Expected(PreferenceKind.String, 0, 0f, s, "{" + (extra.Length > 0 ? "\"comment\": 1, " : string.Empty) + "\"string\": " + JsonSerializer.Serialize(s) + "}");
        }
    }

    private static string RandomText(Random random)
    {
        // The last piece is a backslash followed by u0041 as plain characters; it must come back
        // as those six characters and not as the letter A.
        string[] pieces = ["House:1:12.5:0:-3.25:90_", "0", "", " ", "\"", "\\", "\n", "\u0001", "é", "🏝", "ß", "\u00A0", "{}", "\\u0041"];
        var text = new StringBuilder();
        int count = random.Next(6);
        for (int p = 0; p < count; p++)
        {
            text.Append(pieces[random.Next(pieces.Length)]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Holds what one good entry should load as, next to the JSON text written for it. Only the
    /// value field that fits Kind has meaning; the others are filled with zero or null.
    /// </summary>
    private sealed record Expected(PreferenceKind Kind, int Int, float Float, string? String, string Json)
    {
        /// <summary>
        /// Each fallback differs from the expected value, so a missing key cannot pass: for 5 the
        /// fallback is -6, a finite float never has the bits of NaN, and no generated text contains
        /// a null character. Comparing floats by their bits also tells -0 from 0.
        /// </summary>
        public bool Matches(PreferencesStore store, string key) => Kind switch
        {
            PreferenceKind.Int => store.GetInt(key, ~Int) == Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(Float),
            _ => store.GetString(key, "\u0000missing") == String,
        };
    }
}
