/*
 * Exercises PersonalRecords directly on a preferences store opened without a directory, and the
 * play time text of RecordsView. The first two tests feed a series of offers to one records
 * object, so each answer depends on the offers before it. The third writes bad values straight
 * into the store, past the checks of PersonalRecords, and then reads and updates through it.
 */
using Islet.Game.Framework.Texts;
using Islet.Game.Records;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Records;

/// <summary>Records only ever improve, per island and loop, and nonsense in the store counts as no record.</summary>
public class PersonalRecordsTests
{
    /// <summary>
    /// In the first case 120 sets the record, 90 is lower, 150 beats it, the second 150 only ties
    /// and so is refused, and 0 and -5 leave 150 standing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 120, 90, 150, 150, 0, -5 }, new[] { true, false, true, false, false, false }, 150)]
    [InlineData(new[] { 7 }, new[] { true }, 7)]
    public void A_best_score_only_rises(int[] offers, bool[] raised, int kept)
    {
        var records = new PersonalRecords(PreferencesStore.Open(null, Logger.Memory()));

        bool[] answers = offers.Select(score => records.OfferScore("isle-1", 0, score)).ToArray();

        Assert.Equal(raised, answers);
        Assert.Equal(kept, records.BestScore("isle-1", 0));
    }

    /// <summary>
    /// Here lower is better: 30, then 22, are accepted, and a repeated 22 is refused. 0 and -1 are
    /// below 22 but are no valid counts, so they must be refused rather than win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 34, 22, 22, 0, -1 }, new[] { true, false, true, false, false, false }, 22)]
    [InlineData(new[] { 1 }, new[] { true }, 1)]
    public void Fewest_placements_only_fall(int[] offers, bool[] lowered, int kept)
    {
        var records = new PersonalRecords(PreferencesStore.Open(null, Logger.Memory()));

        bool[] answers = offers.Select(count => records.OfferPlacements("isle-2", 1, count)).ToArray();

        Assert.Equal(lowered, answers);
        Assert.Equal(kept, records.FewestPlacements("isle-2", 1));
    }

    [Fact]
    public void Islands_and_loops_keep_records_apart_and_bad_stored_values_read_as_none()
    {
        PreferencesStore store = PreferencesStore.Open(null, Logger.Memory());
        var records = new PersonalRecords(store);
        records.OfferScore("isle-1", 0, 200);
        store.SetInt(PersonalRecords.BestScoreKey("isle-3", 0), -40);
        store.SetFloat(PersonalRecords.TotalPlayTimeKey, float.NaN);
        store.SetInt(PersonalRecords.IslandsCompletedKey, -2);

        Assert.Null(records.BestScore("isle-1", 1));
        Assert.Null(records.BestScore("isle-2", 0));
        Assert.Null(records.BestScore("isle-3", 0));
        // The stored -40 counts as no record, so even a score of 1 is accepted as the first.
        Assert.True(records.OfferScore("isle-3", 0, 1));
        Assert.Equal(0f, records.TotalPlayTime);
        Assert.Equal(0, records.IslandsCompleted);
        records.AddPlayTime(12.5f);
        records.AddPlayTime(-3f);
        records.AddPlayTime(float.PositiveInfinity);
        records.CountCompletedIsland();
        // The total starts from 0 because NaN was read as none; 12.5 is added, while the negative
        // and the infinite amount change nothing.
        Assert.Equal(12.5f, records.TotalPlayTime);
        // Counting starts from the 0 that was read, not from the stored -2, which would have given
        // -1.
        Assert.Equal(1, records.IslandsCompleted);
    }

    /// <summary>
    /// Minutes are rounded before hours are split off: 29 s gives 0 and 30 s gives 1, and 3599 s
    /// rounds to 60 minutes and so reads as 1 h 00 min, not 60 min. The last case is 93900 s, or
    /// 1565 minutes: 26 hours and 5 minutes, padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 min")]
    [InlineData(29f, "0 min")]
    [InlineData(30f, "1 min")]
    [InlineData(59.9f, "1 min")]
    [InlineData(221.8f, "4 min")]
    [InlineData(3569f, "59 min")]
    [InlineData(3599f, "1 h 00 min")]
    [InlineData(3600f, "1 h 00 min")]
    [InlineData(3600f * 26 + 300f, "26 h 05 min")]
    public void Play_time_reads_to_the_nearest_minute_in_minutes_then_hours(float seconds, string shown)
    {
        Assert.Equal(shown, RecordsView.FormatPlayTime(new GameText(), seconds));
    }
}
