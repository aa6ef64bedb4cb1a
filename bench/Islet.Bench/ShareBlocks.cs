namespace Islet.Bench;

/// <summary>
/// How the share job takes turns: each feature in turn is off for a block of <paramref name="Length"/> frames and
/// on for the next, and the first <paramref name="Settle"/> frames of every block are left out.
/// </summary>
internal readonly record struct ShareBlocks(int Length, int Settle, int FeatureCount)
{
    /// <summary>Which feature frame <paramref name="frame"/> tests, whether it is off, and its place in its block.</summary>
    public (int Feature, bool Off, int InBlock) Slot(int frame)
    {
        int block = frame / Length;
        return ((block / 2) % FeatureCount, block % 2 == 1, frame % Length);
    }
}
