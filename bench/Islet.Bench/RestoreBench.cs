using System.Diagnostics;
using Islet.Game.Levels;

namespace Islet.Bench;

/// <summary>
/// The biggest island a player could build (<see cref="FilledIsland"/>) opened headless: the frame of the game
/// scene's load, which restores every saved building, and the worst of the frames in the two seconds after it, while
/// the restored buildings pulse and throw their placement effects. The player meets both as the island opens; the
/// best round of each counts, as the one least disturbed.
/// </summary>
internal static class RestoreBench
{
    public const double AfterLoadBudgetMilliseconds = 30;
    private const int FramesAfterLoad = 180;

    public static Result Measure(CarrySite site, int rounds)
    {
        var best = new Result(double.MaxValue, double.MaxValue, int.MaxValue, 0);
        for (int round = 0; round < rounds; round++)
        {
            using var game = new HeadlessGame(1, directory => GameBench.Save(directory, FilledIsland.Buildings, site));
            double load = GameBench.LoadGameScene(game);
            int restored = LevelManager.instance.RestoredBuildingCount;
            double worst = 0;
            for (int i = 0; i < FramesAfterLoad; i++)
            {
                long start = Stopwatch.GetTimestamp();
                game.Engine.Step(HeadlessGame.FrameTime);
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            best = new Result(
                Math.Min(best.LoadMilliseconds, load),
                Math.Min(best.WorstAfterMilliseconds, worst),
                Math.Min(best.Restored, restored),
                best.Errors + game.Engine.Logger.ErrorCount);
        }

        return best;
    }

    /// <param name="Restored">The fewest buildings any round restored.</param>
    /// <param name="Errors">Error lines over every round.</param>
    public sealed record Result(double LoadMilliseconds, double WorstAfterMilliseconds, int Restored, int Errors);
}
