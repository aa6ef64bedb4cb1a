namespace Islet.Game.Data;

/// <summary>
/// How much a level's pace grows each time the level list comes round again, as fractions a loop, compounded.
/// </summary>
/// <param name="Target">Growth of the target a loop (0.1 is 10 %).</param>
/// <param name="Steps">Growth of the start goal and the goal steps a loop.</param>
public sealed record LoopGrowthData(float Target, float Steps)
{
    /// <summary>
    /// Without a "loopGrowth" in the file: the target grows 10 % a loop and the steps 3 %. Steps grow far less because
    /// they set how often cards come: a few points more per step starve the panel long before a higher target would.
    /// </summary>
    public static readonly LoopGrowthData Default = new(0.10f, 0.03f);
}
