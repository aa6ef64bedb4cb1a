using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Records;

/// <summary>
/// The player's personal records in the preferences store: per island and loop the best score and the fewest
/// placements that reached the target, the islands completed and the total play time. Records only improve: an
/// offer that is not better leaves the stored value alone, and a value of the wrong kind or out of range counts as
/// no record, with one warning.
/// </summary>
public sealed class PersonalRecords
{
    public const string IslandsCompletedKey = "islandsCompleted";
    public const string TotalPlayTimeKey = "totalPlayTime";

    private static readonly StoredInt IslandsCompletedCount = new(IslandsCompletedKey, 0, SaveLoadSystem.MaxCount, 0);
    private static readonly StoredFloat TotalPlayTimeSeconds = new(TotalPlayTimeKey, 0f, SaveLoadSystem.MaxSeconds, 0f);

    private readonly PreferencesStore store;

    public PersonalRecords(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    /// <summary>Key of an island's best score in a loop; loops count from 0 like the stored loop count.</summary>
    public static string BestScoreKey(string island, int loop) => "bestScore." + island + ".loop" + (loop + 1);

    public static string FewestPlacementsKey(string island, int loop) => "fewestPlacements." + island + ".loop" + (loop + 1);

    public int IslandsCompleted => IslandsCompletedCount.Read(store);

    /// <summary>Seconds of play over every session.</summary>
    public float TotalPlayTime => TotalPlayTimeSeconds.Read(store);

    /// <summary>The best score on the island in the loop, or none yet.</summary>
    public int? BestScore(string island, int loop) => Positive(Score(island, loop).Read(store));

    /// <summary>The fewest placements that reached the island's target in the loop, or none yet.</summary>
    public int? FewestPlacements(string island, int loop) => Positive(Placements(island, loop).Read(store));

    /// <returns>True when <paramref name="score"/> is a new best.</returns>
    public bool OfferScore(string island, int loop, int score)
    {
        if (score <= 0 || score <= (BestScore(island, loop) ?? 0))
        {
            return false;
        }

        Score(island, loop).Write(store, score);
        return true;
    }

    /// <returns>True when <paramref name="placements"/> beat the stored record (or there was none).</returns>
    public bool OfferPlacements(string island, int loop, int placements)
    {
        if (placements <= 0 || placements >= (FewestPlacements(island, loop) ?? int.MaxValue))
        {
            return false;
        }

        Placements(island, loop).Write(store, placements);
        return true;
    }

    /// <summary>
    /// Puts back the best score an undone placement had beaten (none deletes it): points that were taken back are
    /// not the player's, so they hold no record either. The one way a record goes down.
    /// </summary>
    public void PutBackScore(string island, int loop, int? score)
    {
        if (score is int kept)
        {
            store.SetInt(BestScoreKey(island, loop), kept);
        }
        else
        {
            store.DeleteKey(BestScoreKey(island, loop));
        }
    }

    public void CountCompletedIsland() => IslandsCompletedCount.Write(store, SaturatingMath.Add(IslandsCompleted, 1));

    public void AddPlayTime(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            TotalPlayTimeSeconds.Write(store, TotalPlayTime + seconds);
        }
    }

    private static StoredInt Score(string island, int loop) => new(BestScoreKey(island, loop), 0, SaveLoadSystem.MaxPoints, 0);

    private static StoredInt Placements(string island, int loop) => new(FewestPlacementsKey(island, loop), 0, SaveLoadSystem.MaxCount, 0);

    private static int? Positive(int value) => value > 0 ? value : null;
}
