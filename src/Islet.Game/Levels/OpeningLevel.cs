using Islet.Platform.Core;

namespace Islet.Game.Levels;

/// <summary>
/// Which level the stored progress opens on. It is decided here and only here, so that everyone who needs to know
/// agrees: the scene's cameras frame it before anything is loaded, the level manager loads it, and the debug tools
/// step from it. The tutorial opens until it is done; after it, the stored index picks a numbered level. An index
/// at or past the end of the list opens the first level and counts one more loop; an index below 0 (nothing in the
/// game writes one) opens the first level too, without a loop.
/// </summary>
public readonly record struct OpeningLevel
{
    private OpeningLevel(bool isTutorial, int storedIndex, int index, bool countsALoop)
    {
        IsTutorial = isTutorial;
        StoredIndex = storedIndex;
        Index = index;
        CountsALoop = countsALoop;
    }

    /// <summary>The tutorial opens (it is not finished yet).</summary>
    public bool IsTutorial { get; }

    /// <summary>The index as the store holds it.</summary>
    public int StoredIndex { get; }

    /// <summary>The numbered level that opens, always a valid index into the list; 0 for the tutorial.</summary>
    public int Index { get; }

    /// <summary>The stored index ran past the last level: the load stores 0 and counts one more loop.</summary>
    public bool CountsALoop { get; }

    /// <summary>The stored index is below 0: the load stores 0 so it is corrected once, not at every start.</summary>
    public bool StoredIndexIsNegative => !IsTutorial && StoredIndex < 0;

    /// <summary>The stored index needs writing back as <see cref="Index"/>.</summary>
    public bool NeedsStoring => CountsALoop || StoredIndexIsNegative;

    /// <param name="tutorialCompleted">The stored "tutorialLevelCompleted" is 1.</param>
    /// <param name="storedIndex">The stored "level".</param>
    /// <param name="levelCount">How many numbered levels there are; at least one once the tutorial is done.</param>
    public static OpeningLevel Choose(bool tutorialCompleted, int storedIndex, int levelCount)
    {
        if (!tutorialCompleted)
        {
            return new OpeningLevel(isTutorial: true, storedIndex, index: 0, countsALoop: false);
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(levelCount, 1);

        if (storedIndex >= levelCount)
        {
            return new OpeningLevel(isTutorial: false, storedIndex, index: 0, countsALoop: true);
        }

        return new OpeningLevel(isTutorial: false, storedIndex, Math.Max(0, storedIndex), countsALoop: false);
    }

    /// <summary>
    /// The level number the publisher's SDK is told: 1 for the tutorial, else index + loop × levels + 2, where
    /// <paramref name="loop"/> is the loop count after this load counted its own. It stops at the largest int.
    /// </summary>
    public int LevelNumber(int loop, int levelCount) =>
        IsTutorial ? 1 : SaturatingMath.Add(SaturatingMath.Add(Index, SaturatingMath.Multiply(loop, levelCount)), 2);
}
