/*
 * Writes bad values into a store and checks that the game falls back to defaults, warns once for
 * each and keeps going. The first theory covers progress keys, where a copy of the whole store
 * must also be left beside it. The second covers a player setting, and the last test covers
 * personal records, read directly through PersonalRecords without playing an island. Set writes
 * the value in the kind a row names, which is how a key gets a kind the game does not expect.
 */
using System.Globalization;
using Islet.Game.Levels;
using Islet.Game.Records;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Saves;

/// <summary>
/// Stored values of the wrong kind or out of range, written into a real store file: each is replaced by its default
/// with one warning, and for progress the store is first copied aside, byte for byte, before the game acts on it.
/// </summary>
public class StoredValueCheckTests
{
    /// <summary>
    /// Two rows of five buildings, 2 m apart along x and 4 m apart along z, so the store holds
    /// progress worth copying aside.
    /// </summary>
    private const string TenBuildings =
        "House:0:2:1:-4:0_House:0:4:1:-4:0_House:0:6:1:-4:0_House:0:8:1:-4:0_House:0:10:1:-4:0_"
        + "Park:0:2:1:-8:0_Park:0:4:1:-8:0_Park:0:6:1:-8:0_Park:0:8:1:-8:0_Park:0:10:1:-8:0_";

    /// <summary>
    /// The rows mix two faults: a value of the wrong kind, such as the level as text, and a number
    /// of the right kind outside its range, such as 2 for tutorialLevelCompleted or -1 for
    /// pointCount.
    /// </summary>
    [Theory]
    [InlineData("tutorialLevelCompleted", "string", "1")]
    [InlineData("tutorialLevelCompleted", "float", "1")]
    [InlineData("tutorialLevelCompleted", "int", "2")]
    [InlineData("tutorialLevelCompleted", "int", "5")]
    [InlineData("tutorialLevelCompleted", "int", "-1")]
    [InlineData("tutorialLevelCompleted", "int", "2147483647")]
    [InlineData("levelLoop", "int", "-1")]
    [InlineData("levelLoop", "int", "2147483647")]
    [InlineData("pointCount", "int", "-1")]
    [InlineData("pointCount", "int", "2147483647")]
    [InlineData("level", "string", "2")]
    [InlineData("pointGoal", "float", "40")]
    [InlineData("gameClosed", "string", "1")]
    [InlineData("buildings", "int", "0")]
    public void A_mistyped_progress_value_gives_its_default_with_one_warning_after_the_store_is_copied_aside(string key, string kind, string value)
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("level", 1);
            store.SetInt("pointCount", 40);
            store.SetString("buildings", TenBuildings);
            // Comes last because several rows aim at a key set just above. For "level" the text
            // "2" replaces the valid 1, and for "buildings" the number 0 replaces the ten
            // buildings.
            Set(store, key, kind, value);
        });
        // Read before the game starts, since the copy aside must match the file as the game found
        // it, bad value included.
        byte[] original = File.ReadAllBytes(Path.Combine(directory, PreferencesStore.FileName));

        using var play = new PlayFixture(directory, start: false);
        play.Game.Wait("let the first saves happen", 5);
        play.Game.Check("one warning names the key and the copy kept aside", () =>
        {
            // The quotes around the key matter: without them a search for "level" would also match
            // a warning about "levelLoop". Assert.Single fails on no warning as well as on a
            // second one.
            string warning = Assert.Single(play.Game.Messages(LogLevel.Warning), w => w.Contains("\"" + key + "\"", StringComparison.Ordinal));
            Assert.Contains("using the default", warning, StringComparison.Ordinal);
            Assert.Contains(PreferencesStore.FileName + ".skipped-", warning, StringComparison.Ordinal);
        });
        play.Game.Check("the copy aside is the store as it was, and the store no longer holds the bad value", () =>
        {
            // Exactly one copy may exist, so copying again at a later read or save would fail
            // here.
            string copy = Assert.Single(Directory.GetFiles(directory, PreferencesStore.FileName + ".skipped-*"));
            Assert.Equal(original, File.ReadAllBytes(copy));
            PreferencesStore now = PreferencesStore.OpenReadOnly(directory, Logger.Memory());
            // Fails only if the key is still there with both the same value and the same kind. A
            // removed key passes, and so does one written again properly: a pointGoal of 40 stored
            // as an integer is fine, although the bad float was also 40. KindOf is reached only
            // when the key exists.
            Assert.False(now.HasKey(key) && now.Describe(key) == value && now.KindOf(key).ToString()!.Equals(kind, StringComparison.OrdinalIgnoreCase));
        });
    }

    /// <summary>
    /// Covers both faults again: a text where a number belongs, and the numbers 2 and -1 outside
    /// the accepted range.
    /// </summary>
    [Theory]
    [InlineData("int", "2")]
    [InlineData("string", "1")]
    [InlineData("int", "-1")]
    public void A_mistyped_best_spot_choice_falls_back_to_the_learning_default_with_one_warning(string kind, string value)
    {
        string directory = PresetStore.PastTheTutorial(store => Set(store, "bestSpotMap", kind, value));

        using var play = new PlayFixture(directory);
        // The setting goes on being used while the game runs, so the wait gives a repeated warning
        // time to appear before the count of exactly one is taken.
        play.Game.Wait("let the map follow the setting for a while", 30);
        play.Game.Check("one warning, and the choice is the player's to make again", () =>
        {
            Assert.Equal(1, play.Game.Count(LogLevel.Warning, "\"bestSpotMap\""));
            // The bad value has to be gone and not replaced by a stored default, since a stored
            // value would count as a choice the player made.
            Assert.False(play.Engine.Preferences.HasKey("bestSpotMap"));
        });
    }

    /// <summary>
    /// Four records are spoiled in different ways: two integers at their maximum, a text where a
    /// number belongs, and a negative play time.
    /// </summary>
    [Fact]
    public void Records_out_of_range_count_as_none_with_one_warning_each_and_grow_again_from_there()
    {
        string island = "isle-1";
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt(PersonalRecords.IslandsCompletedKey, int.MaxValue);
            store.SetInt(PersonalRecords.BestScoreKey(island, 0), int.MaxValue);
            store.SetString(PersonalRecords.FewestPlacementsKey(island, 0), "3");
            store.SetFloat(PersonalRecords.TotalPlayTimeKey, -5f);
        });

        // An empty scene keeps the game's own play from touching the records or adding warnings to
        // those counted below.
        using var game = new GameHarness(directory, firstScene: GameHarness.EmptyScene);
        var records = new PersonalRecords(game.Engine.Preferences);
        game.Check("each bad record reads as none", () =>
        {
            Assert.Equal(0, records.IslandsCompleted);
            // A missing best score or placement count reads as null, whereas the running totals
            // read as zero.
            Assert.Null(records.BestScore(island, 0));
            Assert.Null(records.FewestPlacements(island, 0));
            Assert.Equal(0f, records.TotalPlayTime);
            Assert.Equal(4, game.Messages(LogLevel.Warning).Count(w => w.StartsWith("Stored \"", StringComparison.Ordinal)));
        });
        game.Check("records grow again from nothing, never wrapping", () =>
        {
            records.CountCompletedIsland();
            // Had the stored maximum been accepted, adding one would have overflowed to a negative
            // number. Counting from none gives 1.
            Assert.Equal(1, records.IslandsCompleted);
            // 120 can only be a new best because the stored maximum was discarded, as no score
            // could beat that.
            Assert.True(records.OfferScore(island, 0, 120));
            Assert.Equal(120, records.BestScore(island, 0));
            // Counts warnings of every text, so the new records must not have caused a fifth.
            Assert.Equal(4, game.Messages(LogLevel.Warning).Count());
        });
    }

    /// <summary>
    /// Numbers are parsed with the invariant culture, so rows mean the same on every machine. Any
    /// kind other than "int" or "float" is stored as text.
    /// </summary>
    private static void Set(PreferencesStore store, string key, string kind, string value)
    {
        switch (kind)
        {
            case "int":
                store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(key, value);
                break;
        }
    }
}
